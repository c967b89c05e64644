namespace Ferngrove.Engine.Animation;

/// Which parts of a bone's local pose some clip of the controller drives.
[Flags]
enum BoneChannels
{
    None = 0,
    Rotation = 1,
    Position = 2,
}
