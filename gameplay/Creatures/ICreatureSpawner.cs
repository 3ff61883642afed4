using Brindlemoor.Engine;

/// <summary>What a pooled creature asks of the spawner it belongs to.</summary>
public interface ICreatureSpawner
{
    /// <summary>The object every creature of this spawner is made to attack while that object is active; none for no taunt.</summary>
    Transform? GlobalTaunTransform { get; }
}
