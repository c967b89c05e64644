/*
 * Start ties the list's first three buttons, by position, to the element's ShowAll, HideAll and
 * IdleAll, each of which stops its category's tweens before replaying them.
 */
using Ferngrove.Engine.UI;

namespace Ferngrove.Game.Flow;

/// A demonstration screen: three buttons show, hide and idle one animated element.
public class MagicUiDemo : Behaviour
{
    const int ShowButton = 0;
    const int HideButton = 1;
    const int IdleButton = 2;

    public List<Button> SceneButtons = new();
    public MagicUIElement DemoUiElement = null!;

    protected override void Start()
    {
        Wire(ShowButton, DemoUiElement.ShowAll);
        Wire(HideButton, DemoUiElement.HideAll);
        Wire(IdleButton, DemoUiElement.IdleAll);
    }

    void Wire(int button, Action call)
    {
        // A list with fewer than three buttons leaves the later actions unwired.
        if (button < SceneButtons.Count) SceneButtons[button].OnClick.AddListener(call);
    }
}
