using MergeBastion.Engine.Rendering;

namespace MergeBastion.Game.Config;

/// <summary>The picture of one kind of box.</summary>
public struct BoxProperty
{
    public BoxEnums.BoxId BoxId;
    public Picture? Icon;
}

/// <summary>Box pictures by kind.</summary>
public sealed class BoxData
{
    public BoxProperty[] _BoxProperties = [];

    /// <summary>The picture of the kind; none when it is not listed.</summary>
    public Picture? GetIcon(BoxEnums.BoxId id)
    {
        foreach (var p in _BoxProperties)
            if (p.BoxId == id) return p.Icon;
        return null;
    }
}
