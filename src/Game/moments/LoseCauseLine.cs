using Ferngrove.Engine.UI;

namespace Ferngrove.Game;

/// The lose card's line that names what went wrong, written each time the lose screen comes up.
public class LoseCauseLine : Behaviour
{
    public Text line = null!;
    public string tree = "";
    public string rock = "";
    public string water = "";
    public string unknown = "";

    /// The cause the card showed last.
    public LossCause Shown { get; private set; }

    protected override void OnEnable()
    {
        // The card comes up within the loss itself, just after the blow that caused it.
        Shown = GameMoments.Of(Scene!).LastBlow;
        line.Content = Shown switch
        {
            LossCause.Tree => tree,
            LossCause.Rock => rock,
            LossCause.Water => water,
            _ => unknown,
        };
    }
}
