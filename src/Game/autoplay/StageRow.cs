namespace Ferngrove.Game.Extras;

/// What every candidate spacing meets at one z of the planner's grid.
sealed class StageRow(int candidates)
{
    public long Key = long.MinValue;
    public float Rise;
    public readonly bool[] Blocked = new bool[candidates];
    /// Lethal candidates below each index, for testing a sweep across several at once.
    public readonly int[] BlockedBefore = new int[candidates + 1];
    /// Wood pieces each carrier receives.
    public readonly float[] Gifts = new float[candidates];
    /// Cost of being here: lethal contacts and edges add, cut trees and crates take away.
    public readonly float[] Reward = new float[candidates];
    public readonly bool[] WaterLeft = new bool[candidates];
    public readonly bool[] WaterRight = new bool[candidates];
    public readonly float[] UseLeft = new float[candidates];
    public readonly float[] UseRight = new float[candidates];
    public readonly float[] FootLeft = new float[candidates];
    public readonly float[] FootRight = new float[candidates];
    /// Highest ground the sideways test finds; a move there from lower feet may be refused.
    public readonly float[] StepLeft = new float[candidates];
    public readonly float[] StepRight = new float[candidates];
}
