using Brindlemoor.Engine;

/// <summary>The room's ally, called in by the hero's summon for a while.</summary>
public interface IAllyController
{
    /// <summary>The ally's transform; none when the room has no ally.</summary>
    Transform? GetAllyTransform();

    /// <summary>Shows the ally at its spawn point, sends it to its destination, and hides it after <paramref name="duration"/> seconds.</summary>
    void ActivateAlly(float duration);

    void DeactivateAlly();
}
