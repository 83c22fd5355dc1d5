namespace Tumblewick.Engine.Animation;

/// <summary>What an animation curve writes on its object.</summary>
public enum AnimatedProperty
{
    /// <summary>Alpha of the renderer materials, sprite colours and interface colours of the object and its descendants.</summary>
    Alpha,
    /// <summary>Alpha of the object's own renderers and interface elements only.</summary>
    AlphaSelf,
    /// <summary>Uniform local scale.</summary>
    Scale,
    ScaleX,
    ScaleY,
    /// <summary>World position components.</summary>
    PositionX,
    PositionY,
    /// <summary>Position in the parent's coordinates.</summary>
    LocalPositionX,
    LocalPositionY,
    /// <summary>Anchored position of an interface element (falls back to the local position).</summary>
    AnchoredPositionX,
    AnchoredPositionY,
    /// <summary>Rotation about the view axis, degrees.</summary>
    RotationZ,
    /// <summary>Object switched on while the value is at least 0.5; steps at keys instead of blending.</summary>
    Active,
}
