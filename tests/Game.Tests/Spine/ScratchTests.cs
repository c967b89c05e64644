using Ferngrove.Engine.UI;
using Ferngrove.Game.Tests.Support;
using Xunit.Abstractions;

namespace Ferngrove.Game.Tests.Spine;

public class ScratchTests(ITestOutputHelper output)
{
    [Fact]
    public void Scratch()
    {
        using var game = TestGame.Start();
        game.Click(game.Menus.mainMenu.settingsBtn);
        var btn = game.Menus.settingsMenu.quitBtn;
        var c = game.ScreenCentre(btn);
        output.WriteLine($"centre {c} rect {((RectTransform)btn.Transform).ScreenRect}");
        for (Transform? t = btn.Transform; t != null; t = t.Parent) output.WriteLine($"{t.GameObject.Name} scale {t.LocalScale} rect {((RectTransform)t).ScreenRect}");
        var hits = new List<RaycastResult>();
        game.Scene.Ui.RaycastAll(new PointerEventData { Position = c }, hits);
        foreach (var h in hits) output.WriteLine($"hit {h.GameObject.Name} parent {h.GameObject.Transform.Parent?.GameObject.Name}");
        game.Input.PressAt(c.X, c.Y);
        game.Step();
        output.WriteLine($"hover {game.Scene.Ui.HoveredSelectable?.GameObject.Name} pressed {game.Scene.Ui.PressedSelectable?.GameObject.Name}");
        game.Input.Release();
        game.Step();
        output.WriteLine($"settings shown {game.Shown(game.Menus.settingsMenu)}");
    }
}
