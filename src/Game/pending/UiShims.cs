// Temporary stand-ins until the UI widgets land on main; deleted then.
using System.Numerics;
namespace Tumblewick.Engine.UI
{
    /// <summary>
    /// Provides simple UI components, a camera and a particle component, and turns mouse input into
    /// button clicks. EventSystem.Update remembers the button under the pointer on press, looks
    /// again on release, and invokes onClick when both match. EventSystem.current and Camera.main
    /// are set in Awake, so the latest instance to awake replaces the earlier one.
    /// </summary>
    public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }
    public class Text : Graphic { public string text = ""; public int fontSize = 14; public TextAnchor alignment; }
    public class Image : Graphic { public Sprite? sprite; public bool preserveAspect; }
    public class RawImage : Graphic { public Texture2D? texture; }
    [Serializable] public class UIEvent
    {
        public List<Action> calls = new();
        public void AddListener(Action a) => calls.Add(a);
        public void RemoveAllListeners() => calls.Clear();
        /// <summary>
        /// Runs over a copy, so a listener may add or clear listeners without breaking the loop;
        /// such changes count from the next Invoke.
        /// </summary>
        public void Invoke() { foreach (var c in calls.ToArray()) c(); }
    }
    public class Button : MonoBehaviour { public UIEvent onClick = new(); public bool interactable = true; }
    public class Canvas : MonoBehaviour { public int sortingOrder; }
    public class EventSystem : MonoBehaviour
    {
        public static EventSystem? current;
        [NonSerialized] private Button? pressed;
        protected override void Awake() => current = this;
        protected override void Update()
        {
            var p = new Vector2(Input.mousePosition.X, Input.mousePosition.Y);
            if (Input.GetMouseButtonDown(0)) pressed = Hit(p);
            if (Input.GetMouseButtonUp(0))
            {
                var b = Hit(p);
                // Pressing on one button and releasing on another, or on empty space, clicks
                // nothing; interactable is read only at release.
                if (b != null && b == pressed && b.interactable) b.onClick.Invoke();
                pressed = null;
            }
        }
        private static Button? Hit(Vector2 p)
        {
            // Where buttons overlap, the last match in FindObjectsOfType order wins; sortingOrder
            // plays no part.
            Button? best = null;
            foreach (var b in Object.FindObjectsOfType<Button>())
                if (b.isActiveAndEnabled && b.transform is RectTransform rt && rt.ContainsScreenPoint(p)) best = b;
            return best;
        }
    }
}
namespace Tumblewick.Engine
{
    public class Camera : MonoBehaviour
    {
        public static Camera? main;
        protected override void Awake() => main = this;
        public Vector3 ScreenToWorldPoint(Vector3 p) => p;
    }
    public class ParticleSystem : MonoBehaviour
    {
        public float startLifetime = 1f;
        /// <summary>
        /// Only Play and Stop change this here, so startLifetime does not end playing.
        /// </summary>
        public bool isPlaying;
        public void Play() => isPlaying = true;
        public void Stop() => isPlaying = false;
    }
}
