namespace Ferngrove.Game.Flow;

public static partial class MagicDatas
{
    /// Which property of its targets an entry tweens.
    public enum MagicType
    {
        None = 0,
        Move = 1,
        Rotate = 2,
        Fade = 3,
        Scale = 4,
    }

    /// What happens to an entry's scene object when it is played or when its tween completes.
    // Lower case on purpose: designer data and scripts name it so.
#pragma warning disable CS8981
    public enum effect
    {
        None = 0,
        Active = 1,
        Delete = 2,
        Unactive = 3,
    }
#pragma warning restore CS8981
}
