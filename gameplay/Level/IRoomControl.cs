using Brindlemoor.Engine;

/// <summary>The anchors of the room being played.</summary>
public interface IRoomControl
{
    /// <summary>The object that holds the room's summoned ally.</summary>
    GameObject? AllyControl { get; }

    /// <summary>The object whose position and rotation the hero takes.</summary>
    GameObject? PlayerSpawn { get; }
}
