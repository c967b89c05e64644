using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Mathematics;
using Ferngrove.Engine.Tests.Input;
using Ferngrove.Engine.UI;

namespace Ferngrove.Engine.Tests.UI;

/// A 540 x 960 window (canvas scale 0.5) with one canvas. Pixel positions below are window
/// pixels with the origin at the bottom left.
sealed class UiScene : IDisposable
{
    /// Centre of <see cref="AddButton"/>'s default button, in pixels: canvas (540, 1160) at scale 0.5.
    public static readonly Vector2 ButtonCentre = new(270, 580);

    /// A spot with no UI under it.
    public static readonly Vector2 OpenArea = new(270, 100);

    UiScene(HeadlessGame game, Canvas canvas)
    {
        Game = game;
        Canvas = canvas;
    }

    public HeadlessGame Game { get; }
    public Canvas Canvas { get; }
    public UiEvents Ui => Game.Scene.Ui;

    public static UiScene Start()
    {
        Canvas? canvas = null;
        var game = HeadlessGame.WithInput(scene => canvas = Ferngrove.Engine.UI.Ui.CreateCanvas(scene));
        return new UiScene(game, canvas!);
    }

    /// A 400 x 160 button centred 200 units above the canvas centre, counting its clicks.
    public Button AddButton(string name = "Button", Transform? parent = null, float y = 200f)
    {
        var button = Ferngrove.Engine.UI.Ui.CreateButton(name, parent ?? Canvas.Transform, name, new Vector2(400, 160), Color.White);
        ((RectTransform)button.Transform).AnchoredPosition = new Vector2(0, y);
        return button;
    }

    public void PressAt(Vector2 pixels)
    {
        Game.Input.PressAt(pixels.X, pixels.Y);
        Game.Step();
    }

    public void MoveTo(Vector2 pixels)
    {
        Game.Input.MoveTo(pixels.X, pixels.Y);
        Game.Step();
    }

    public void Release()
    {
        Game.Input.Release();
        Game.Step();
    }

    public void Click(Vector2 pixels)
    {
        MoveTo(pixels);
        PressAt(pixels);
        Release();
    }

    public void TapKey(Ferngrove.Engine.Input.Key key)
    {
        Game.Input.Key(key, true);
        Game.Step();
        Game.Input.Key(key, false);
        Game.Step();
    }

    public void Dispose() => Game.Dispose();
}
