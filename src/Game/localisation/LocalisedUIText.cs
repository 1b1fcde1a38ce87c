using MergeBastion.Engine.Core;
using MergeBastion.Engine.UI;

namespace MergeBastion.Game.Localisation;

/// <summary>Translates the UI text on its object once at start: the authored text is the key.</summary>
public sealed class LocalisedUIText : Component
{
    protected override void Start()
    {
        if (GetComponent<UIText>() is { } text) Localisation.SetStringToUIText(text);
    }
}
