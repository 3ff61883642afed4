using System.Numerics;

namespace Brindlemoor.Tests.UI;

public sealed class ColliderPressTests : IDisposable
{
    private readonly UiHost _ui = new();
    private readonly Camera _camera;
    private readonly Selectee _creature;
    private int _taps;

    public ColliderPressTests()
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 6f, -10f);
        camera.Transform.LookAt(Vector3.Zero);
        _camera = camera.AddComponent<Camera>();

        var floor = new GameObject("Floor") { Layer = Layers.Ground };
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);

        // The creature's handler sits on its root, its collider on a child.
        var creature = new GameObject("Creature") { Layer = Layers.Enemy };
        creature.Transform.Position = new Vector3(2f, 0f, 0f);
        _creature = creature.AddComponent<Selectee>();
        var hitbox = new GameObject("Hitbox", creature.Transform);
        hitbox.AddComponent<CapsuleCollider>().Center = new Vector3(0f, 1f, 0f);

        var tap = GameInputActions.Create()[GameInputActions.Tap];
        tap.Started += _ => _taps++;
        tap.Enable(_ui.World.Module<InputSystem>());
    }

    public void Dispose() => _ui.Dispose();

    private sealed class Selectee : Component, IPointerDownHandler
    {
        public readonly List<PointerEventData> Presses = new();

        public void OnPointerDown(PointerEventData eventData) => Presses.Add(eventData);
    }

    private Vector2 ScreenOf(Vector3 world)
    {
        var p = _camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    private void Press(Vector2 at)
    {
        _ui.Input.Click(at);
        _ui.Host.RunFrames(2);
    }

    private PointerRoute Route => _ui.World.Module<InputSystem>().LastPressRoute;

    [Fact]
    public void A_press_on_a_collider_goes_to_the_pointer_handler_up_its_object_and_a_press_on_the_floor_walks()
    {
        var at = ScreenOf(new Vector3(2f, 1f, 0f));
        Press(at);
        var press = Assert.Single(_creature.Presses);
        Assert.Equal((PointerRoute.World, 0), (Route, _taps));
        Assert.Equal((at, "Hitbox", "Creature"), (press.Position, press.PointerCurrentRaycast?.Name, press.PointerPress?.Name));

        Press(ScreenOf(new Vector3(-4f, 0f, 2f)));
        Assert.Equal((PointerRoute.Free, 1, 1), (Route, _taps, _creature.Presses.Count));
    }

    [Fact]
    public void The_user_interface_takes_a_press_first_and_triggers_or_ignored_layers_in_front_of_a_creature_do_not_catch_it()
    {
        var at = ScreenOf(new Vector3(2f, 1f, 0f));
        var button = _ui.Button("Attack", at.X - 20f, at.Y - 20f, 40f, 40f);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        Press(at);
        Assert.Equal((PointerRoute.Ui, 1, 0), (Route, clicks, _creature.Presses.Count));

        button.GameObject.SetActive(false);
        var zone = new GameObject("Zone") { Layer = Layers.Trigger };
        zone.Transform.Position = new Vector3(2f, 1f, -2f);
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(3f, 3f, 1f);
        var glass = new GameObject("Glass") { Layer = Layers.IgnoreRaycast };
        glass.Transform.Position = new Vector3(2f, 1f, -1f);
        glass.AddComponent<BoxCollider>().Size = new Vector3(3f, 3f, 0.2f);
        _ui.Host.RunFrame();
        Press(at);
        Assert.Equal((PointerRoute.World, 1), (Route, _creature.Presses.Count));

        // A disabled handler takes nothing: the press falls through to click-to-walk.
        _creature.Enabled = false;
        Press(at);
        Assert.Equal((PointerRoute.Free, 1, 1), (Route, _taps, _creature.Presses.Count));
    }
}
