namespace Ferngrove.Game.Rules;

/// Keeps the water under the runner so the sea never ends.
public class WaterFollow : Behaviour
{
    public Transform runner = null!;

    protected override void LateUpdate()
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y, runner.Position.Z + 60f);
    }
}
