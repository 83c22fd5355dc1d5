namespace Tumblewick.Game.Ui;

using System.Numerics;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Platform;

/// <summary>
/// Moves a full-screen panel's edges: the top comes down on tall screens, and the bottom rises on
/// every screen to leave room for the banner (more on taller screens).
/// </summary>
public class ResizeController : MonoBehaviour
{
    public const float dyTop = 100f;
    public const float dyBottomAds = 200f;
    public const float minRate = 1.8f;

    public Vector2 baseOffsetMin;
    public Vector2 baseOffsetMax;
    private RectTransform? rect;

    public RectTransform RectTransform => rect ??= (RectTransform)transform;

    /// <summary>Screen height divided by screen width.</summary>
    public float Rate => Screen.height / (float)Screen.width;

    public bool ResizeRequired => Rate > minRate;

    protected override void Start()
    {
        baseOffsetMax = RectTransform.offsetMax;
        baseOffsetMin = RectTransform.offsetMin;
        Resize();
    }

    public virtual void Resize()
    {
        var rt = RectTransform;
        rt.offsetMax = ResizeRequired ? baseOffsetMax + new Vector2(0, -dyTop) : baseOffsetMax;
        rt.offsetMin = baseOffsetMin + new Vector2(0, dyBottomAds * Rate / minRate);
    }
}
