/*
 * Holds the menu's fixed English wording as constants, which the builders of the bar, dialogs and
 * overlays pass to labels and buttons. A const value is compiled into the code that uses it, so
 * another assembly that reads one needs a rebuild after a change.
 */
namespace Brindlemoor.Game.Scenes.Menu;

/// <summary>The main menu's own texts (the menus' computed texts live with the menus).</summary>
public static class MenuTexts
{
    public const string Title = "Brindlemoor";
    /// <summary>
    /// The step number is part of the text, so it has to agree with the order in which MenuTopBar
    /// lists the three steps.
    /// </summary>
    public const string StepHero = "1  Hero";
    public const string StepRoom = "2  Room";
    public const string StepUpgrades = "3  Upgrades";
    public const string HeroHeader = "Choose your hero";
    public const string RoomHeader = "Choose a room";
    public const string UpgradesHeader = "Upgrades";
    public const string Buy = "Buy";
    public const string ChooseHero = "Choose hero";
    public const string ChooseRoom = "Choose room";
    public const string Back = "Back";
    public const string Upgrade = "Upgrade";
    public const string Level = "Level";
    /// <summary>
    /// The 10 is plain text and does not follow a change of the top level.
    /// </summary>
    public const string OfTopLevel = "/ 10";
    public const string Play = "Play";
    public const string Confirm = "Confirm";
    public const string Cancel = "Cancel";
    public const string Ok = "OK";
    public const string Close = "Close";
    /// <summary>
    /// Stands in MenuTopBar's balance label until a balance is written over it.
    /// </summary>
    public const string GoldWaiting = "...";
    public const string NotEnoughGold = "Not enough gold for this yet. Earn more in the rooms, watch an advertisement or visit the gold packs.";
    public const string Purchasing = "Buying...";
    public const string PurchaseFailed = "The purchase did not go through. No gold is lost: whatever was paid for is delivered, or the gold given back, as soon as the connection allows.";
    public const string AchievementsHeader = "Achievements";
    public const string StoreHeader = "Gold packs";
    public const string MessageHeader = "Message of the day";
    public const string AdError = "The advertisement could not be shown. Try again in a little while.";
}
