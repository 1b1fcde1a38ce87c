using System.Numerics;

namespace MergeBastion.Engine.Rendering;

/// <summary>
/// How the world maps onto the game's picture: world units (y up) to screen pixels (origin top-left,
/// y down). The world renderer, text meshes and particles all draw through one view; the game's
/// camera implements it. <see cref="OrthographicView"/> documents the formula a camera should match.
/// </summary>
public interface IWorldView
{
    /// <summary>Screen pixel position of a world point (z is ignored by an orthographic view).</summary>
    Vector2 WorldToScreen(Vector3 world);

    /// <summary>Screen pixels per world unit; sizes in world units are multiplied by it.</summary>
    float PixelsPerUnit { get; }
}
