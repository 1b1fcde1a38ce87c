using MergeBastion.Engine.Rendering;
using MergeBastion.Game.Localisation;

namespace MergeBastion.Game.Config;

/// <summary>The flag of one language.</summary>
public struct LanguageProperty
{
    public LanguageEnums.LanguageId Id;
    public Picture? Icon;
}

/// <summary>Language flags shown by the language and settings panels.</summary>
public sealed class LanguageIcon
{
    public LanguageProperty[] _LanguageProperties = [];

    /// <summary>The flag of the language; none when it is not listed.</summary>
    public Picture? GetIcon(LanguageEnums.LanguageId id)
    {
        foreach (var p in _LanguageProperties)
            if (p.Id == id) return p.Icon;
        return null;
    }
}
