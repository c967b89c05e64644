using Ferngrove.Engine.Rendering;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Rules;

namespace Ferngrove.Game.Feedback;

/// The board that carries an end tree's multiplier: it stands on the road just in front of its
/// own tree and beside its trunk, on alternate sides along the row, so that no other tree's crown
/// sits between the two on screen. It keeps its size whatever the tree's width, and swells and
/// turns gold when the tree is cut. While the row is far off, its signs stack up under the level
/// label and progress bar: a sign fades out as it reaches them.
public class EndTreeSign : Behaviour
{
    public EndTree tree = null!;
    public TextLabel label = null!;
    /// World units in front of the tree, towards the oncoming crew.
    public float ahead = 0.6f;
    /// World units between the trunk's side and the sign's centre.
    public float aside = 1.4f;
    /// Radius of the trunk at the tree's unit width.
    public float trunkRadius = 0.3f;
    public float height = 1f;
    public float popScale = 1.6f;
    public float popTime = 0.3f;
    public Color cutColor = Color.Yellow;
    /// Pixels over which a sign fades as its text nears the bottom of the in-game header.
    public float headerFade = 24f;

    const float SmallestLabelPixels = 16f;
    float popAge = -1f;
    Color shade;
    RectTransform header = null!;

    /// True once the sign has shown its tree cut.
    public bool Popped => popAge >= 0f;

    protected override void Start()
    {
        // The tree's width is set when it is placed, before its first frame; the sign undoes it.
        var s = tree.Transform.LocalScale;
        float side = tree.ID % 2 == 0 ? 1f : -1f;
        float x = side * (trunkRadius * s.X + aside);
        Transform.LocalScale = new Vector3(1f / s.X, 1f / s.Y, 1f / s.Z);
        Transform.LocalPosition = new Vector3(x / s.X, height / s.Y, -ahead / s.Z);
        shade = label.Color;
        header = (RectTransform)MenuManager.instance.gameMenu.GetComponent<LevelProgressBar>()!.fill.Parent!;
    }

    protected override void Update()
    {
        Pop();
        label.Color = shade.WithAlpha(shade.A * ClearOfHeader());
    }

    void Pop()
    {
        if (popAge < 0f)
        {
            if (tree.cylinderUp.Enabled) return;
            popAge = 0f;
            shade = cutColor;
        }
        else if (popAge >= popTime) return;

        popAge += Time.DeltaTime;
        float t = Math.Clamp(popAge / popTime, 0f, 1f);
        // Up fast, then settle a little larger than before, so a cut sign stays marked.
        float swell = MathF.Sin(t * MathF.PI) * (popScale - 1f);
        label.Transform.LocalScale = new Vector3(1.15f + swell);
    }

    /// 1 while the text sits below the header's lowest element, 0 once it touches it.
    float ClearOfHeader()
    {
        var cam = GameManager.instance.cameraController.cam;
        var screen = cam.WorldToScreenPoint(label.Transform.Position);
        if (screen.Z <= 0f) return 1f;
        float pixelsPerUnit = Scene!.Runtime.Screen.Height / (2f * screen.Z * MathF.Tan(cam.FieldOfView * MathF.PI / 360f));
        float halfHeight = 0.5f * Math.Max(SmallestLabelPixels, label.Size * MathF.Abs(label.Transform.LossyScale.Y) * pixelsPerUnit);
        float gap = header.ScreenRect.Y - (screen.Y + halfHeight);
        return Math.Clamp(gap / headerFade, 0f, 1f);
    }
}
