/*
 * Gives the content tests components, data types and event types to attach, fill from JSON and
 * clone. The part and the marker can point at each other, so a test can check which tree a link
 * lands in, and both note what happened in Awake, so a test can tell what was ready by then. The
 * receiver and the counter hold events together with methods that can serve as their targets: the
 * first writes down each call with its argument, the second only keeps running numbers.
 */
using System.Numerics;

namespace Deepfall.Engine.Tests.Content
{
    public enum TplMode { Slow, Fast }

    [Serializable]
    public class TplStats
    {
        /// <summary>
        /// The default is not zero, so a test can tell a field the JSON left out (still 5) from one
        /// that was reset.
        /// </summary>
        public int Hp = 5;
        public float Speed;
        public List<Vector3> Path;
    }

    [Serializable]
    public struct TplRange
    {
        public float Min;
        public float Max;
    }

    public sealed class TplData : DataAsset
    {
        public int Value;
    }

    /// <summary>A component with one saved field of every kind templates fill.</summary>
    public class TplPart : Behaviour
    {
        public int Count;
        /// <summary>
        /// Starts at 1, so a refused value such as "fast" can be seen to leave the field alone
        /// instead of zeroing it.
        /// </summary>
        public float Speed = 1f;
        public double Precise;
        public string Label;
        public bool Flag;
        public TplMode Mode;
        public byte Small;
        public Vector2 V2;
        public Vector3 V3;
        public Vector4 V4;
        public Quaternion Rot = Quaternion.Identity;
        public Quaternion RotEuler = Quaternion.Identity;
        public Color Tint;
        public Color TintHex;
        public int[] Ints;
        public List<string> Names;
        public TplStats Stats = new();
        public TplRange Range;
        public TplStats[] Many;
        public GameObject Other;
        public Transform OtherTransform;
        public TplMarker Marker;
        public TplMarker MarkerByType;
        public TextAsset Text;
        public TplData Data;
        public GameObject Template;
        public TplMarker TemplateMarker;
        /// <summary>
        /// Private but marked for saving, so the JSON key _hidden must reach it; Hidden only reads
        /// the result back.
        /// </summary>
        [SerializeField] private int _hidden;
        public int Hidden => _hidden;
        public int Awakes;

        protected override void Awake() => Awakes++;
    }

    /// <summary>Records what it saw when it woke, to show the whole clone exists before the first Awake.</summary>
    public class TplMarker : Behaviour
    {
        public TplPart Partner;
        public string PartnerSeenAtAwake;
        /// <summary>
        /// Stays null until Awake has run; after that "none" means Partner was not yet set, and a
        /// name proves the reference was already in place.
        /// </summary>
        protected override void Awake() => PartnerSeenAtAwake = Partner == null ? "none" : Partner.GameObject.Name;
    }

    /// <summary>Targets of scene-configured calls.</summary>
    public class TplReceiver : Behaviour
    {
        public readonly List<string> Heard = new();
        public SceneEvent OnHit = new();
        public SceneEvent<bool> OnToggle = new();
        public SceneEvent<float> OnSlide = new();

        public void Ping() => Heard.Add("Ping");
        public void Say(string s) => Heard.Add("Say " + s);
        public void Count(int n) => Heard.Add("Count " + n);
        /// <summary>
        /// The invariant culture keeps the decimal point, so 0.5 is recorded as "Scale 0.5"
        /// whatever the machine's settings.
        /// </summary>
        public void Scale(float f) => Heard.Add("Scale " + f.ToString(System.Globalization.CultureInfo.InvariantCulture));
        public void Switch(bool b) => Heard.Add("Switch " + b);
        public void Take(Transform t) => Heard.Add("Take " + (t == null ? "null" : t.Name));
        public bool Answer() { Heard.Add("Answer"); return true; }
        private void Secret() => Heard.Add("Secret");
        internal void Hidden() => Secret();
    }

    // A widget's own event type, declared without [Serializable].
    public class TplToggleEvent : SceneEvent<bool> { }

    public class TplToggle : Behaviour
    {
        public TplToggleEvent OnChanged = new();
        public SceneEvent OnNothing = new();
    }

    // Counts Ping calls without allocating, for the allocation check.
    public class TplCounter : Behaviour
    {
        public int Pings;
        public float Sum;
        public SceneEvent OnHit = new();
        public SceneEvent<float> OnSlide = new();
        public void Ping() => Pings++;
        public void Add(float f) => Sum += f;
        public void AddOne(int n) => Sum += n;
    }
}

namespace Deepfall.Engine.Tests.Content.Left
{
    /// <summary>
    /// Shares its short name with the class in the Right namespace, so "TplTwin" alone matches two
    /// types and only a full name picks one.
    /// </summary>
    public class TplTwin : Component { }
}

namespace Deepfall.Engine.Tests.Content.Right
{
    public class TplTwin : Component { }
}
