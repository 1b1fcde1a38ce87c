using System.Numerics;

namespace MergeBastion.Desktop.Replay;

/// <summary>What a replay acts on: the host's pointer, keys and screenshots. Positions are pixels of the game's picture.</summary>
public interface IReplayTarget
{
    /// <summary>The game picture's current size in pixels.</summary>
    Vector2 PictureSize { get; }

    Vector2 WorldToPicture(Vector2 world);
    void Press(Vector2 position);
    void Move(Vector2 position);
    void Release(Vector2 position);
    void Key(ReplayKey key);

    /// <summary>A game shortcut key, with the modifiers held.</summary>
    void GameKey(Engine.Input.Key key, Engine.Input.KeyModifiers modifiers);
    void Text(string text);

    /// <summary>Save a screenshot of this frame once it is drawn.</summary>
    void Screenshot(string path);
}
