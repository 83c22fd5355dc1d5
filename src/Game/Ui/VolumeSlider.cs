namespace Tumblewick.Game.Ui;

using System.Numerics;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.UI;

/// <summary>
/// A horizontal slider for a volume, 0 at the left end and 1 at the right: a press on the track
/// sets the value there, a drag follows the pointer. The value moves in <see cref="steps"/> steps,
/// so a drag reports (and the game saves) only a few changes. Nothing is redrawn while the value
/// stays.
/// </summary>
public class VolumeSlider : MonoBehaviour, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>The part of the track left of the knob (a horizontally filled image).</summary>
    public Image? fill;

    /// <summary>The knob, moved along the track.</summary>
    public RectTransform? knob;

    public int steps = 20;

    /// <summary>Called with the new value whenever the player moves it.</summary>
    [NonSerialized] public Action<float>? onChanged;

    [NonSerialized] private float value = -1f;

    public float Value => Math.Max(0f, value);

    /// <summary>Shows <paramref name="v"/> (0..1) without reporting it: the value the game holds.</summary>
    public void Show(float v)
    {
        v = Quantise(v);
        if (v == value) return;
        value = v;
        if (fill != null) fill.fillAmount = v;
        if (knob != null && transform is RectTransform track)
        {
            float width = track.rect.width;
            knob.anchorMin = knob.anchorMax = new Vector2(0f, 0.5f);
            knob.anchoredPosition = new Vector2(v * width, 0f);
        }
    }

    public void OnPointerDown(PointerEventData data) => SetFromScreen(data.position);

    public void OnBeginDrag(PointerEventData data) => SetFromScreen(data.position);

    public void OnDrag(PointerEventData data) => SetFromScreen(data.position);

    public void OnEndDrag(PointerEventData data) { }

    /// <summary>The value under screen point <paramref name="p"/>, shown and reported when it changed.</summary>
    public void SetFromScreen(Vector2 p)
    {
        if (transform is not RectTransform track) return;
        var corners = track.GetWorldCorners();
        float left = corners[0].X, right = corners[2].X;
        if (!(right > left)) return;
        float v = Quantise((p.X - left) / (right - left));
        if (v == value) return;
        Show(v);
        onChanged?.Invoke(v);
    }

    private float Quantise(float v)
    {
        if (float.IsNaN(v)) v = 0f;
        v = Math.Clamp(v, 0f, 1f);
        return steps > 0 ? MathF.Round(v * steps) / steps : v;
    }
}
