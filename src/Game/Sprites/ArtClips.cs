namespace Tumblewick.Game.Sprites;

using Tumblewick.Engine.Animation;
using Tumblewick.Engine.Core;
using Tumblewick.Engine.Lifetime;
using Tumblewick.Engine.Rendering;

/// <summary>Ready-made animation clips for the art: the mouse's pain reaction and the location flash.</summary>
public static class ArtClips
{
    public const string PainName = "pain";
    public const string FlashName = "flash";

    /// <summary>Length of the flash; the location changes at its middle, under full white.</summary>
    public const float FlashSeconds = 1f;

    /// <summary>
    /// The mouse winces: the body and legs flush red and fade back, the body squashes and springs
    /// back, and the stars over its head show for the length of the reaction. Paths are below the
    /// object that plays the clip ("" for that object itself); an empty overlay path leaves the
    /// stars out.
    /// </summary>
    public static AnimationClip Pain(string bodyPath, string legsPath, string overlayPath, float bodyScaleY = 1f)
    {
        float end = MouseRig.PainSeconds;
        var clip = new AnimationClip(PainName) { wrapMode = WrapMode.Once };
        clip.AddCurve(bodyPath, Tint, new Keyframe(0f, 1f), new Keyframe(end * 0.3f, 1f), new Keyframe(end, 0f));
        clip.AddCurve(legsPath, Tint, new Keyframe(0f, 1f), new Keyframe(end * 0.3f, 1f), new Keyframe(end, 0f));
        clip.AddCurve(bodyPath, AnimatedProperty.ScaleY,
            new Keyframe(0f, bodyScaleY), new Keyframe(end * 0.2f, bodyScaleY * 0.88f),
            new Keyframe(end * 0.5f, bodyScaleY * 1.05f), new Keyframe(end, bodyScaleY));
        if (!string.IsNullOrEmpty(overlayPath))
            clip.AddCurve(overlayPath, AnimatedProperty.Active, new Keyframe(0f, 1f), new Keyframe(end * 0.96f, 1f), new Keyframe(end, 0f));
        clip.length = end;
        return clip;
    }

    /// <summary>The flash: the white cover rises to full over the first half and clears over the second.</summary>
    public static AnimationClip Flash(string coverPath = "")
    {
        var clip = new AnimationClip(FlashName) { wrapMode = WrapMode.Once };
        clip.AddCurve(coverPath, AnimatedProperty.Alpha,
            new Keyframe(0f, 0f), new Keyframe(FlashSeconds * 0.5f, 1f), new Keyframe(FlashSeconds, 0f));
        clip.length = FlashSeconds;
        return clip;
    }

    /// <summary>
    /// Mixes the pain tint into every renderer of <paramref name="go"/> (0: normal colours, 1: full
    /// tint), keeping each colour's alpha so fades and empty skin slots are not disturbed.
    /// </summary>
    public static void Tint(GameObject go, float amount)
    {
        var tint = Color.Lerp(Color.white, MouseRig.PainTint, amount);
        // Called every frame of the reaction: the renderers are read into a kept list and the
        // materials where they are, so the tint makes no garbage.
        var renderers = tintRenderers;
        go.GetComponents(renderers);
        foreach (var r in renderers)
        {
            if (r is SpriteRenderer sr && sr.sharedMaterial == null)
            {
                sr.color = new Color(tint.r, tint.g, tint.b, sr.color.a);
                continue;
            }
            for (int i = 0; i < r.materialCount; i++)
                if (r.MaterialAt(i) is { } m) m.color = new Color(tint.r, tint.g, tint.b, m.color.a);
        }
        renderers.Clear();
    }

    static ArtClips() => RunResets.Register(typeof(ArtClips), () => tintRenderers.Clear());

    private static readonly List<Renderer> tintRenderers = new();
}
