using Ferngrove.Engine.UI;

namespace Ferngrove.Game.Extras;

/// One line of the records screen: a level's number, best score, tries and wins, and the button
/// that plays its best win.
public sealed class RecordsRow
{
    public Transform root = null!;
    public Text level = null!;
    public Text best = null!;
    public Text tries = null!;
    public Text wins = null!;
    public Button play = null!;
}
