namespace Tumblewick.Engine.Animation;

using Tumblewick.Engine.Core;

/// <summary>One curve of a clip: which object (a path below the animated object) and what it writes.</summary>
internal sealed class ClipCurve
{
    public ClipCurve(string path, AnimatedProperty property, Action<GameObject, float>? setter, AnimationCurve curve)
    {
        Path = path;
        Property = property;
        Setter = setter;
        Curve = curve;
    }

    /// <summary>Slash-separated names below the animated object; empty for the object itself.</summary>
    public string Path { get; }

    public AnimatedProperty Property { get; }

    /// <summary>A custom writer; when set it is used instead of <see cref="Property"/>.</summary>
    public Action<GameObject, float>? Setter { get; }

    public AnimationCurve Curve { get; }

    public float Evaluate(float time) =>
        Setter == null && Property == AnimatedProperty.Active ? Curve.EvaluateStep(time) : Curve.Evaluate(time);
}
