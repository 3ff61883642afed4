using Brindlemoor.Engine;
using Brindlemoor.Game.Scenes.RunShowcase;

namespace Brindlemoor.Game.Scenes;

/// <summary>
/// Developer scenes "run-grand-entrance", "run-royal-bedroom" and "run-cellar": the game from its first
/// scene, with the starting hero and the room of the scene picked as soon as the menu is up and the level
/// started once the button reads Play. The hero stands its ground and fires its attacks and skills at the
/// creatures that come near, until they bring it down and the summary shows.
/// </summary>
public abstract class RunShowcaseScene : ISceneDefinition
{
    public abstract string Name { get; }

    /// <summary>The room's catalog id.</summary>
    protected abstract string Room { get; }

    public void Build(Scene scene)
    {
        StartupScene.Build(slowContent: false);
        var director = new GameObject("Run Showcase").AddComponent<RunShowcaseDirector>();
        director.Room = Room;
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
