namespace Brindlemoor.Game.Scenes;

/// <summary>
/// Why a scene could not start, in words for the player: the file, what is wrong with it and what to do. Kept
/// as the world's service once shown, so the program ends with a non-zero exit code.
/// </summary>
public sealed record StartupProblem(string Title, string File, string Problem, string Advice);
