using Brindlemoor.Game.Scenes.Menu;
using Brindlemoor.Tests.Menus;
using VerdantAI;

namespace Brindlemoor.Tests.Run;

/// <summary>A run started from the main menu, as a player starts it, and fought with the hero's two attacks on their keys.</summary>
internal static class MenuRun
{
    /// <summary>The starting hero and room, on to the upgrades, Play once both are in; half a second into the run.</summary>
    public static LevelStage Play(MenuFlow flow)
    {
        flow.ToUpgrades();
        var play = flow.Menu.PlayButton;
        flow.RunUntil(() => play.btnPlayTxt!.Value == "Play" && play.btnPlay!.Interactable, "the play button ready");
        flow.Click("PlayButton");
        var stage = flow.Host.World.GetService<LevelStage>()!;
        flow.Host.RunSeconds(0.5f);
        return stage;
    }

    /// <summary>Attacks the creatures that come until the run has <paramref name="kills"/> kills (or the hero falls).</summary>
    public static void Fight(MenuFlow flow, LevelStage stage, int kills)
    {
        var health = stage.Rig.GetComponent<VerdantPlayerHealth>()!;
        var attacks = new[] { Key.J, Key.K };
        int presses = 0;
        while (stage.Menus.KillCounter.Kills < kills && !health.IsDead && presses < 200)
        {
            flow.Host.Input.Press(attacks[presses % attacks.Length]);
            flow.Host.RunSeconds(0.5f);
            presses++;
        }
    }
}
