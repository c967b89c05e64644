namespace Ferngrove.LevelLab;

/// One run to play: a level, the lab seed that fixes its course, who plays it, and the seed of
/// that player's own dice (the human model's reactions and errors). The two seeds are apart so
/// one course can be played many times by the same kind of player.
public readonly record struct LabJob(int Level, int Seed, string Profile, int ModelSeed)
{
    public string ToLine() => $"level {Level} course seed {Seed} {Profile} model seed {ModelSeed}";
}
