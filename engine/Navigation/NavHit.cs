using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>A walkable point found near a position, and how far from it.</summary>
public readonly record struct NavHit(Vector3 Position, float Distance);
