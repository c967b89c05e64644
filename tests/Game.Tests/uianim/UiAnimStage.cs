using Ferngrove.Engine.Core;
using Ferngrove.Engine.Headless;
using Ferngrove.Engine.Input;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Flow;

namespace Ferngrove.Game.Tests.Uianim;

/// A headless scene holding one animated UI element, stepped at a fixed frame time.
sealed class UiAnimStage : IDisposable
{
    /// The longest frame the engine accepts, so that a frame is never cut short.
    public const float Frame = Time.MaximumDeltaTime;

    public UiAnimStage(Action<UiAnimStage> configure)
    {
        void Build(Scene scene)
        {
            Canvas = Ui.CreateCanvas(scene);
            Panel = Element("Panel");
            Marker = Element("Marker");
            var owner = new GameObject("Element", new RectTransform());
            Magic = owner.AddComponent<MagicUIElement>();
            configure(this);
            owner.Transform.SetParent(Canvas.Transform, keepWorldPose: false);
        }
        runner = HeadlessRunner.Start(new HeadlessOptions
        {
            RegisterScenes = scenes => scenes.Register(new SceneDefinition("uianim", Build)),
            FirstFrames = 0,
        });
        Scene = runner.Scene;
    }

    readonly HeadlessRunner runner;
    public Runtime Runtime => runner.Runtime;
    public Scene Scene { get; }
    public Canvas Canvas { get; private set; } = null!;
    /// The rectangle most entries animate.
    public RectTransform Panel { get; private set; } = null!;
    /// A second rectangle, moved by chained entries so that a chain shows on screen.
    public RectTransform Marker { get; private set; } = null!;
    public MagicUIElement Magic { get; private set; } = null!;

    public RectTransform Element(string name) => Ui.CreateElement(name, Canvas.Transform);

    public T AddTo<T>(RectTransform rect) where T : Component, new() => rect.GameObject.AddComponent<T>();

    /// Presses and releases the pointer over the middle of a UI element, as a player's tap.
    public void Tap(RectTransform target)
    {
        var input = (SyntheticInput)(Runtime.Input.Source ??= new SyntheticInput());
        var centre = target.ScreenRect.Center;
        input.PressAt(centre.X, centre.Y);
        Runtime.Step(Frame);
        input.Release();
        Runtime.Step(Frame);
    }

    public void Run(float seconds)
    {
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) Runtime.Step(Frame);
    }

    public string IdOf(MagicUIElement.Categorie cat, int index) => $"{cat}_{Magic.ID}_{index}";

    /// How many tweens run under an entry's identifier; they are removed by the count.
    public int TakeRunning(MagicUIElement.Categorie cat, int index) => Runtime.Tweens.Kill(IdOf(cat, index));

    public void Dispose() => runner.Dispose();
}
