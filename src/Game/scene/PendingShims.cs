// Temporary stand-ins for types another team is landing (distance counter, cell panels). They
// exist only so the game spine compiles and can be tested before those are on main; each is
// deleted the moment the real type arrives. Nothing here is meant to stay.
using Tumblewick.Engine;

namespace Tumblewick.Game.ui
{
    public class TotalDistanceDisplay : MonoBehaviour
    {
        public static TotalDistanceDisplay? Instance { get; private set; }
        public float TargetDistance { get; set; }
        public static void ResetStatics() => Instance = null;
        protected override void Awake() => Instance = this;
    }
}

namespace Tumblewick.Game.game
{
    public class PanelCells : MonoBehaviour
    {
        public float nextCellTime = -1f;
        public float NextCellTime => Time.realtimeSinceStartup + 1f;
    }
}
