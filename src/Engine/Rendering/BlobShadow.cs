using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.Rendering;

/// A soft dark disc on the ground under its object, so players can tell where things stand and
/// how high they fly. It fades out as the object rises.
public sealed class BlobShadow : Behaviour
{
    /// Radius of the disc in world units.
    public float Radius { get; set; } = 0.5f;

    /// Darkness of the disc's centre, 0 (none) to 1 (black).
    public float Opacity { get; set; } = 0.35f;

    /// World height of the ground the disc lies on.
    public float GroundHeight { get; set; }

    /// Height above the ground, in world units, at which the shadow has faded away.
    public float FadeHeight { get; set; } = 4f;

    /// The shadow's strength now: full on the ground, none at or above <see cref="FadeHeight"/> or below the ground.
    public float Strength
    {
        get
        {
            float height = Transform.Position.Y - GroundHeight;
            if (height < -0.05f || FadeHeight <= 0f) return 0f;
            return Math.Clamp(Opacity, 0f, 1f) * Math.Clamp(1f - height / FadeHeight, 0f, 1f);
        }
    }

    protected internal override void OnEnable() => Scene!.Registry<BlobShadow>().Add(this);
    protected internal override void OnDisable() => Scene!.Registry<BlobShadow>().Remove(this);
}
