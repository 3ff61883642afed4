using Brindlemoor.Engine;

namespace Brindlemoor.Game.Scenes.Startup;

/// <summary>
/// Developer scene "startup-slow": the first scene with its caches wiped at start and the content copied at
/// a trickle, so the progress bar and the sizes can be watched on every start.
/// </summary>
public sealed class SlowStartupScene : ISceneDefinition
{
    public const string SceneName = "startup-slow";
    public const long BytesPerSecond = 1024;

    public string Name => SceneName;

    public void Build(Scene scene) => StartupScene.Build(slowContent: true);
}
