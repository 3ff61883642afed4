using Brindlemoor.Engine;
using Brindlemoor.Game.Scenes.RunShowcase;

namespace Brindlemoor.Game.Scenes;

/// <summary>
/// Developer scenes "run-grand-entrance", "run-royal-bedroom" and "run-cellar": the game from its first
/// scene, with the starting hero and the room of the scene picked as soon as the menu is up and the level
/// started once the button reads Play. The hero stands its ground and fires its attacks and skills at the
/// creatures that come near, until they bring it down and the summary shows. The "-full" scenes are the
/// same runs for frame-time measurements: every spawner's pool comes out at once and stays out, creatures
/// come back no stronger, and the hero is healed after each hit (<see cref="RunShowcaseDirector.FullPool"/>).
/// </summary>
public abstract class RunShowcaseScene : ISceneDefinition
{
    public abstract string Name { get; }

    /// <summary>The room's catalog id.</summary>
    protected abstract string Room { get; }

    protected virtual bool FullPool => false;

    public void Build(Scene scene)
    {
        StartupScene.Build(slowContent: false);
        var director = new GameObject("Run Showcase").AddComponent<RunShowcaseDirector>();
        director.Room = Room;
        director.FullPool = FullPool;
    }
}

public sealed class RunGrandEntranceScene : RunShowcaseScene
{
    public override string Name => "run-grand-entrance";

    protected override string Room => "Grand_Entrance";
}

public sealed class RunRoyalBedroomScene : RunShowcaseScene
{
    public override string Name => "run-royal-bedroom";

    protected override string Room => "Royal_Bedroom";
}

public sealed class RunCellarScene : RunShowcaseScene
{
    public override string Name => "run-cellar";

    protected override string Room => "Cellar";
}

public sealed class RunGrandEntranceFullScene : RunShowcaseScene
{
    public override string Name => "run-grand-entrance-full";

    protected override string Room => "Grand_Entrance";

    protected override bool FullPool => true;
}

public sealed class RunRoyalBedroomFullScene : RunShowcaseScene
{
    public override string Name => "run-royal-bedroom-full";

    protected override string Room => "Royal_Bedroom";

    protected override bool FullPool => true;
}

public sealed class RunCellarFullScene : RunShowcaseScene
{
    public override string Name => "run-cellar-full";

    protected override string Room => "Cellar";

    protected override bool FullPool => true;
}
