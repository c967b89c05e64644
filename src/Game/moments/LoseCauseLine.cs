using Ferngrove.Engine.UI;
using Ferngrove.Game.Rules;

namespace Ferngrove.Game.Feedback;

/// The lose card's line that names what went wrong, written each time the lose screen comes up,
/// and below it a line of our own saying which carrier it was.
public class LoseCauseLine : Behaviour
{
    public Text line = null!;
    public string tree = "";
    public string rock = "";
    public string water = "";
    public string unknown = "";

    /// Which carrier it was; the line stays empty when no carrier is to blame.
    public CrashFault? fault;
    public Text? faultLine;
    public string left = "left";
    public string right = "right";
    public string faultTree = "";
    public string faultRock = "";
    public string faultSaw = "";
    public string faultWater = "";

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
        if (faultLine is not null) faultLine.Content = FaultWords();
    }

    string FaultWords()
    {
        if (fault is not { HasFault: true }) return "";
        string pattern = fault.Cause switch
        {
            LossCause.Tree => faultTree,
            LossCause.Rock => fault.BySaw ? faultSaw : faultRock,
            LossCause.Water => faultWater,
            _ => "",
        };
        return pattern.Replace("{side}", fault.Side == CrewSide.Left ? left : right, StringComparison.Ordinal);
    }
}
