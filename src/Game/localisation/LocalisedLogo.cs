using MergeBastion.Engine.Core;
using MergeBastion.Engine.Diagnostics;
using MergeBastion.Engine.Platform;
using MergeBastion.Engine.Rendering;
using MergeBastion.Engine.UI;

namespace MergeBastion.Game.Localisation;

/// <summary>A logo drawn in one language.</summary>
public struct LogoProperty
{
    public SystemLanguage lang;
    public Picture? logo;
}

/// <summary>Shows the logo of the language in use on its image at start, or the default logo when that language has none.</summary>
public sealed class LocalisedLogo : Component
{
    public Picture? defaultLogo;
    public List<LogoProperty> logos = [];
    public UIImage? logoImage;

    protected override void Start()
    {
        Localisation.LoadLanguage();
        var language = Localisation.CurrentLanguage;
        LogoProperty? found = null;
        foreach (var entry in logos)
        {
            if (entry.lang != language) continue;
            found = entry;
            break;
        }
        if (logoImage is not null) logoImage.Picture = found is { } f ? f.logo : defaultLogo;
        Log.Info("currLangLogo: " + (found is { } e ? e.lang.ToString() : ""));
    }
}
