using Ferngrove.Engine.Rendering;
using Ferngrove.Engine.Tools;
using Ferngrove.Engine.Tweening;
using Ferngrove.Engine.UI;

namespace Ferngrove.Game.Flow;

public static partial class MagicDatas
{
    /// One tween a designer describes on an animated UI element: what moves, from where to where,
    /// with which timing, and what happens around it. Always copied whole, so a running tween keeps
    /// the description it was launched with.
    [Serializable]
    public struct TweenInfos
    {
        public string Name;

        [Separator("BOOLEANS")]
        public bool Unactive;
        public bool LaunchAtStart;
        public bool noStartValues;
        public bool killItselfAtStart;

        [HideInPanel] public MagicUIElement? Manager;
        [HideInPanel] public string ID;

        [Separator("TWEEN")]
        public MagicType type;
        [HideIf(nameof(type), MagicType.None)] public RectTransform? TargetRectTransform;
        [HideIf(nameof(type), MagicType.None)] public Vector3 moveStart;
        [HideIf(nameof(type), MagicType.None)] public Vector3 moveEnd;
        [HideIf(nameof(type), MagicType.None)] public Vector3 rotationStart;
        [HideIf(nameof(type), MagicType.None)] public Vector3 rotationEnd;
        [HideIf(nameof(type), MagicType.None)] public RotateMode rotationType;
        [ShowIf(nameof(type), MagicType.Fade)] public Image? targetImage;
        [ShowIf(nameof(type), MagicType.Fade)] public Text? TargetText;
        [ShowIf(nameof(type), MagicType.Fade)] public TextLabel? TargetTextMesh;
        [HideIf(nameof(type), MagicType.None)] public float FadeStart;
        [HideIf(nameof(type), MagicType.None)] public float FadeEnd;
        [HideIf(nameof(type), MagicType.None)] public Vector3 scaleStart;
        [HideIf(nameof(type), MagicType.None)] public Vector3 scaleEnd;
        /// Seconds of one cycle.
        [HideIf(nameof(type), MagicType.None)] public float duration;
        /// Seconds to wait before the tween starts.
        [HideIf(nameof(type), MagicType.None)] public float startDelay;
        [HideIf(nameof(type), MagicType.None)] public Ease easeType;
        /// Number of cycles, as the tweening facility counts them (-1 repeats without end).
        [HideIf(nameof(type), MagicType.None)] public int loopNumber;
        [HideIf(nameof(type), MagicType.None)] public LoopType loopType;

        [Separator("START/END FUNCTIONS")]
        [Header("LAUNCH TARGET AT THE END OF THE TWEEN")]
        public List<MagicUIElement.Categorie> launchCategorieTarget;
        public List<int> launchCategorieID;
        [Header("KILL TARGET AT THE START OF THE TWEEN")]
        public List<MagicUIElement.Categorie> killCategorieTarget;
        public List<int> killCategorieID;
        [Header("EFFECT ON THE GAMEOBJECT AT THE END OF THE TWEEN")]
        public effect endEffect;
        [Header("EFFECT ON THE GAMEOBJECT AT THE START OF THE TWEEN")]
        public effect startEffect;

        [Header("TIMESCALE")]
        public bool useTimescale;

        /// A fresh entry as the inspector adds it: a one-second, one-cycle tween on game time,
        /// fully opaque and at natural scale, with nothing chained.
        public TweenInfos()
        {
            Name = string.Empty;
            ID = string.Empty;
            FadeStart = 1f;
            FadeEnd = 1f;
            scaleStart = Vector3.One;
            scaleEnd = Vector3.One;
            duration = 1f;
            loopNumber = 1;
            launchCategorieTarget = new();
            launchCategorieID = new();
            killCategorieTarget = new();
            killCategorieID = new();
            useTimescale = true;
        }
    }
}
