using MergeBastion.Engine.Core;
using MergeBastion.Engine.Rendering;

namespace MergeBastion.Game.Localisation;

/// <summary>Translates the world text on its object once at start: the authored text is the key.</summary>
public sealed class LocalisedString : Component
{
    protected override void Start()
    {
        if (GetComponent<TextMesh>() is { } text) Localisation.SetStringTo3DText(text);
    }
}
