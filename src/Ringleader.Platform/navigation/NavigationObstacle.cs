using System.Numerics;

namespace Ringleader.Platform.Navigation;

/// <summary>A box that agents walk around: world centre, full size, and turn about the vertical axis in degrees.</summary>
public readonly record struct NavigationObstacle(Vector3 Center, Vector3 Size, float YawDegrees);
