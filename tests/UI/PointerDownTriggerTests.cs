/*
 * Checks that a PointerDownTrigger added to an object already in use hears presses on it and its
 * children, but nothing from before it was added or from outside.
 */
using System.Numerics;

namespace Brindlemoor.Tests.UI;

public sealed class PointerDownTriggerTests
{
    [Fact]
    public void A_trigger_added_to_a_running_object_hears_the_presses_on_it_and_its_children_from_then_on()
    {
        using var ui = new UiHost();
        var picture = Ui.CreateImage("Picture", ui.Root, Color.White);
        UiHost.Place(picture.RectTransform, 100, 100, 200, 100);
        var badge = Ui.CreateImage("Badge", picture.Transform, Color.Red);
        UiHost.Place(badge.RectTransform, 10, 10, 40, 40);
        // This click comes before the trigger exists and must not show up in the list.
        ui.Input.Click(new Vector2(200, 150));
        ui.Host.RunFrames(2);

        var presses = new List<MouseButton>();
        picture.GameObject.AddComponent<PointerDownTrigger>().OnDown.AddListener(e => presses.Add(e.Button));
        ui.Input.Click(new Vector2(200, 150), MouseButton.Right);
        ui.Host.RunFrames(2);
        // The point lies on the badge, at (110, 110) to (150, 150), so the press has to pass up to
        // its parent.
        ui.Input.Click(new Vector2(130, 130));
        ui.Host.RunFrames(2);
        ui.Input.Click(new Vector2(600, 150));
        ui.Host.RunFrames(2);
        Assert.Equal(new[] { MouseButton.Right, MouseButton.Left }, presses);
    }
}
