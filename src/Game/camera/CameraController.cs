using Ferngrove.Engine.Rendering;

namespace Ferngrove.Game.Rules;

/// Keeps the game camera at the in-game pose's offset from the runner, after every frame. A wide
/// window blends toward the wide pose, closer and narrower, so the crew stays large enough to
/// read: the in-game pose is framed for a tall screen.
public class CameraController : Behaviour
{
    public Camera cam = null!;
    public CamData camDataInGame;
    public CamData camDataStart;
    public CamData camDataEnd;
    public bool debugCorner;
    public float debugDrawDist = 1f;
    public Vector3 upperLeft;
    public Vector3 upperRight;
    public Vector3 lowerLeft;
    public Vector3 lowerRight;
    public CamData camDataWide;
    /// Window aspects (width over height) where the blend toward the wide pose begins and ends.
    public float wideFrom = 0.8f;
    public float wideAt = 1.6f;

    protected override void LateUpdate()
    {
        var runner = GameManager.instance.playerScript.Transform.Position;
        SetOnTarget(InGamePose(cam.Aspect), new Vector3(0, runner.Y, runner.Z));
    }

    /// The in-game pose for a window of the given aspect.
    public CamData InGamePose(float aspect)
    {
        float t = wideAt > wideFrom ? Math.Clamp((aspect - wideFrom) / (wideAt - wideFrom), 0f, 1f) : aspect >= wideAt ? 1f : 0f;
        return t <= 0f ? camDataInGame : CamData.Lerp(camDataInGame, camDataWide, t);
    }

    public void SetOnTarget(CamData data, Vector3 target)
    {
        // The offset is added along world axes and the rotation is absolute, so the target's own
        // turning has no effect.
        cam.Transform.Position = data.position + target;
        cam.Transform.EulerAngles = data.rotation;
        cam.FieldOfView = data.fov;
    }

    public void CameraStart() { }

    public void CameraEnd() { }

    public void GetCorner(float d)
    {
        upperLeft = cam.ViewportToWorldPoint(new Vector3(0, 1, d));
        upperRight = cam.ViewportToWorldPoint(new Vector3(1, 1, d));
        lowerLeft = cam.ViewportToWorldPoint(new Vector3(0, 0, d));
        lowerRight = cam.ViewportToWorldPoint(new Vector3(1, 0, d));
    }

    public Vector3 GetPosAtDistance(float distance, bool left)
    {
        var p = Transform.Position;
        // Half the view's height at distance 1. With a 90 degree field of view h is 1, so distance
        // 10 and aspect 0.5 give a width w of 10.
        float h = MathF.Tan(cam.FieldOfView * MathHelper.Deg2Rad / 2f);
        float w = 2f * distance * h * cam.Aspect;
        float s = left ? 1f : -1f;
        return new Vector3(s * (p.X + w / 2f), p.Y, p.Z + distance);
    }

    /// Draws the view corners at <see cref="debugDrawDist"/> while the rig is selected in the inspector.
    public void OnDrawGizmosSelected(IGizmoDrawer gizmos)
    {
        if (!debugCorner) return;
        GetCorner(debugDrawDist);
        gizmos.Sphere(upperLeft, 0.15f, Color.Yellow);
        gizmos.Sphere(upperRight, 0.15f, Color.Red);
        gizmos.Sphere(lowerLeft, 0.15f, Color.Cyan);
        gizmos.Sphere(lowerRight, 0.15f, Color.Green);
    }
}
