namespace Tumblewick.Game.Ui;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Logging;

/// <summary>
/// Opens the scene from the dark. The overlay starts dark and the root asks it to darken when the
/// scene starts; that darkening is complete at once and the overlay sends its fade-up-finished
/// message (named <see cref="MessageName"/> in the scene) to the components of its object. This
/// receiver answers the first such message by clearing the overlay, so the screen fades into the
/// first location. Later darkenings are left alone: whoever asks for those clears them.
/// </summary>
public class DarknessOpening : MonoBehaviour
{
    public const string MessageName = nameof(OnDarknessUp);

    public bool opened;

    public void OnDarknessUp()
    {
        if (opened) return;
        var d = GetComponent<Darkness>();
        if (d == null)
        {
            Debug.LogError("DarknessOpening " + name + ": no overlay on this object");
            return;
        }
        opened = true;
        d.FadeDown();
    }
}
