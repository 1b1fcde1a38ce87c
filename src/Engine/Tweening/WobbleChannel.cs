namespace MergeBastion.Engine.Tweening;

/// <summary>The transform value a punch or shake moves.</summary>
internal enum WobbleChannel
{
    Scale,
    LocalPosition,
}
