namespace Kelmor.CommonInterfaces;

/// <summary>Something that dies, and how long its body stays before it is taken away.</summary>
public interface ICanDie
{
    event Action OnDeath;

    /// <summary>Seconds.</summary>
    float DestroyTimeout { get; }
}
