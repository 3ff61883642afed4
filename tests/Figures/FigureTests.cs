/*
 * Drives whole figures through the host's frame loop and reads the result from their bones.
 * MakeHero joins an Animator with the hero controller to a Figure with a hero look; setting the
 * look builds the bone tree at once, without a frame. A pose test sets animator state, runs a
 * frame of 0.05 s and only then measures. The last test leaves the scene aside and reads looks and
 * pose tables from JSON.
 */
using System.Numerics;

namespace Brindlemoor.Tests.Figures;

public sealed class FigureTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameSeconds: 0.05f);

    public void Dispose() => _host.Dispose();

    private static (Figure Figure, Animator Animator) MakeHero(string name = "hero")
    {
        // The layer is set before the look, and the parts built from the look are expected to
        // carry it.
        var o = new GameObject(name) { Layer = Layers.Player };
        var animator = o.AddComponent<Animator>();
        animator.Controller = HeroRig.Controller();
        var figure = o.AddComponent<Figure>();
        figure.Look = HeroRig.Look("Knight", new Color(230, 190, 160), Color.Blue, Color.DarkGray);
        return (figure, animator);
    }

    private static float HandHeight(Figure figure) => figure.GetBone("Weapon")!.Position.Y;

    [Fact]
    public void AFigureIsBuiltFromItsLookAsNamedChildren()
    {
        var (figure, _) = MakeHero();
        var look = figure.Look!;
        Assert.Equal(look.Parts.Count, figure.Renderers.Count);
        var blade = figure.Transform.Find("Rig/Root/Body/ArmR/Weapon/Blade");
        Assert.NotNull(blade);
        Assert.Equal(Layers.Player, blade!.GameObject.Layer);
        Assert.Equal(PrimitiveShape.Cube, blade.GameObject.GetComponent<MeshRenderer>()!.Shape);
        // A capsule 0.92 tall is its unit mesh (2 tall) at half height.
        Assert.Equal(0.46f, figure.Transform.Find("Rig/Root/LegL/LegPartL")!.LocalScale.Y, 3);

        figure.Look = StandardRigs.Creature("Wolf", Color.Gray, Color.White);
        _host.RunFrame();
        Assert.Null(figure.Transform.Find("Rig/Root/Body/ArmR"));
        Assert.NotNull(figure.GetBone("Tail"));
    }

    [Fact]
    public void ASwingRaisesTheSwordArmAndDeathLaysTheFigureDown()
    {
        var (figure, animator) = MakeHero();
        _host.RunFrame();
        float restHand = HandHeight(figure);
        float restHead = figure.GetBone("Head")!.Position.Y;

        // The last argument starts the state partway through, so a single frame shows the raised
        // arm.
        animator.Play("M1", 0, 0.3f);
        _host.RunFrame();
        Assert.True(HandHeight(figure) > restHand + 0.8f, $"hand at {HandHeight(figure)} vs rest {restHand}");

        animator.Play("Death", 0, 1f);
        _host.RunFrame();
        Assert.True(figure.GetBone("Head")!.Position.Y < restHead * 0.4f);
    }

    [Fact]
    public void WalkingSwingsTheLegsInTurnAndACrossFadeBlends()
    {
        var (figure, animator) = MakeHero();
        var leg = figure.GetBone("LegL")!;
        animator.Play("Walk", 0, 0f);
        _host.RunFrame();
        var first = leg.LocalRotation;
        animator.Play("Walk", 0, 0.45f);
        _host.RunFrame();
        Assert.True(MathX.Angle(first, leg.LocalRotation) > 40f);

        // Halfway through a fade from Walk to Idle the leg is between the two poses.
        animator.Play("Walk", 0, 0f);
        animator.SetBool("Moving", false);
        // Two frames give 0.1 s of game time, enough to be inside the fade and too little to
        // finish it, which the next assertion confirms.
        _host.RunFrames(2);
        Assert.True(animator.IsInTransition(0));
        float angle = MathX.Angle(Quaternion.Identity, leg.LocalRotation);
        // The bounds shut out an unturned leg as well as a full stride; the two walk poses above
        // lie more than 40 degrees apart.
        Assert.InRange(angle, 3f, 28f);
    }

    [Fact]
    public void UnknownStatesFallBackToTheIdlePoseAndTimeScaleZeroHoldsThePose()
    {
        var controller = HeroRig.Controller();
        controller.Layers[0].States.Add(new AnimatorState { Name = "Dance", Clip = "Swing", Length = 1f });
        // Neither the state name nor the clip name has a pose here, so this one must end in the
        // idle pose, while Dance is saved by its clip name.
        controller.Layers[0].States.Add(new AnimatorState { Name = "Ponder", Clip = "ponder", Length = 1f });
        var (figure, animator) = MakeHero();
        animator.Controller = controller;
        _host.RunFrame();
        float rest = HandHeight(figure);

        animator.Play("Dance", 0, 0.3f); // no pose of that name: the clip name "Swing" is found
        _host.RunFrame();
        float swing = HandHeight(figure);
        Assert.True(swing > rest + 0.8f);

        // Scaled time stands still for ten frames, so the hand must stay where the swing left it,
        // to four decimals. The scale goes back to 1 before the next state is played.
        _host.World.Time.TimeScale = 0f;
        _host.RunFrames(10);
        Assert.Equal(swing, HandHeight(figure), 4);
        _host.World.Time.TimeScale = 1f;

        animator.Play("Ponder", 0, 0f);
        _host.RunFrame();
        Assert.Equal(rest, HandHeight(figure), 1);
    }

    [Fact]
    public void LookAtAndHandGoalsBendTheFigure()
    {
        var (figure, animator) = MakeHero();
        _host.RunFrame();
        var head = figure.GetBone("Head")!;
        var hand = figure.GetBone("Weapon")!;
        // A point to the side: the figure faces +Z and the target lies 3 along +X, so head and arm
        // both have to turn.
        var target = figure.Transform.Position + new Vector3(3f, 1.6f, 0f);
        animator.SetLookAtPosition(target);
        animator.SetLookAtWeight(1f);
        animator.SetIKPosition(IKGoal.RightHand, target);
        animator.SetIKPositionWeight(IKGoal.RightHand, 1f);
        _host.RunFrame();
        Assert.True(head.Forward.X > 0.6f);
        var shoulder = figure.GetBone("ArmR")!.Position;
        var pointing = Vector3.Normalize(hand.Position - shoulder);
        // Only the direction is checked, not that the hand arrives: a dot product above 0.99 keeps
        // the arm within about 8 degrees of the line from shoulder to target.
        Assert.True(Vector3.Dot(pointing, Vector3.Normalize(target - shoulder)) > 0.99f);
    }

    [Fact]
    public void OutlineMarksEveryPart()
    {
        var (figure, _) = MakeHero();
        figure.Outline = true;
        Assert.All(figure.Renderers, r => Assert.True(r.Outline));
        figure.Outline = false;
        Assert.All(figure.Renderers, r => Assert.False(r.Outline));
    }

    [Fact]
    public void LooksAndPoseTablesReadFromJsonAndBadOnesSayWhy()
    {
        // A look written and read back keeps its first colour on its first part. A good read
        // leaves error null; a bad one returns null and fills it.
        var look = FigureLook.FromJson(AnimationData.Write(StandardRigs.Creature("Boar", Color.Red, Color.Yellow)), out var error);
        Assert.Null(error);
        Assert.Equal(Color.Red, look!.Parts[0].Color);
        var poses = PoseTable.FromJson(AnimationData.Write(StandardRigs.CreaturePoses), out error);
        Assert.Null(error);
        Assert.Contains(poses!.Clips, c => c.Names.Contains("Attack"));

        // Parent B is defined nowhere in this look, and the message must name it.
        Assert.Null(FigureLook.FromJson("{ \"bones\": [ { \"name\": \"A\", \"parent\": \"B\" } ] }", out error));
        Assert.Contains("'B'", error);
        Assert.Null(FigureLook.FromJson("{ \"parts\": [ { \"color\": \"blue\" } ] }", out error));
        Assert.Contains("#RRGGBB", error);
    }
}
