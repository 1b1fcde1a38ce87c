using System.Numerics;

namespace MergeBastion.Desktop.Hosting;

/// <summary>Turns a world position into pixels of the game's picture (origin top-left, y down); the camera supplies its own.</summary>
public interface IWorldToScreen
{
    Vector2 WorldToScreen(Vector2 world, Vector2 screenSize);
}
