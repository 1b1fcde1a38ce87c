namespace MergeBastion.Engine.Animation;

/// <summary>Kinds of animator parameter.</summary>
public enum AnimatorParameterType
{
    /// <summary>A switch that stays as set.</summary>
    Bool,
    /// <summary>A one-shot switch: set, it stays set until a transition that needs it fires (or it is reset).</summary>
    Trigger,
}

/// <summary>A named parameter of an <see cref="AnimatorController"/>; its value lives on each <see cref="Animator"/>.</summary>
public sealed class AnimatorParameter
{
    internal AnimatorParameter(string name, AnimatorParameterType type, bool defaultValue, int index)
    {
        Name = name;
        Type = type;
        DefaultValue = defaultValue;
        Index = index;
    }

    public string Name { get; }
    public AnimatorParameterType Type { get; }

    /// <summary>The value an animator starts with (always false for triggers).</summary>
    public bool DefaultValue { get; }

    /// <summary>Position in the controller's declaration order.</summary>
    public int Index { get; }

    public override string ToString() => $"{Type} '{Name}'";
}
