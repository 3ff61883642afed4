/*
 * OnCreated finds the mesh renderer on the same object and paints it baseColor; GotHit paints it
 * newColor and starts ResetColor, which waits and then paints baseColor again. Without a live
 * renderer a hit changes nothing.
 */
using System.Collections;
using Brindlemoor.Engine;

/// <summary>A target that flashes <see cref="newColor"/> for <see cref="resetDelay"/> seconds each time it is hit.</summary>
[ContentType]
public class HitIndicator : Component
{
    public Color newColor = new(255, 0, 0, 255);
    public Color baseColor = new(0, 0, 255, 255);

    /// <summary>Seconds.</summary>
    public float resetDelay = 1f;

    private MeshRenderer? _rend;

    public void GotHit()
    {
        if (_rend is not { IsAlive: true } rend)
        {
            return;
        }
        rend.Material.Color = newColor;
        StartRoutine(ResetColor(rend));
    }

    protected override void OnCreated()
    {
        _rend = GetComponent<MeshRenderer>();
        if (_rend is not null)
        {
            _rend.Material.Color = baseColor;
        }
    }

    private IEnumerator ResetColor(MeshRenderer rend)
    {
        yield return Wait.Seconds(resetDelay);
        // The renderer may have been destroyed during the wait, so it is checked again before its
        // material is touched.
        if (rend.IsAlive)
        {
            rend.Material.Color = baseColor;
        }
    }
}
