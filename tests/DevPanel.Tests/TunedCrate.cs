/*
 * Offers public fields of several types, conditional and hidden settings, a list of structs and a
 * private command, with starting values a test can expect. The counters validations and resets
 * only go up here, so a check must allow for calls made before its own action.
 */
using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Mathematics;
using Ferngrove.Engine.Rendering;
using Ferngrove.Engine.Tools;
using Ferngrove.DevPanel;

namespace Ferngrove.DevPanel.Tests;

/// A component with one of each kind of designer setting, counting the inspector's calls.
public class TunedCrate : Behaviour
{
    public enum Look { Plain, Painted }

    [Serializable]
    public struct Stage
    {
        public string Name;
        public float seconds;
        [HideInPanel] public int internalCounter;
    }

    [Separator("MOTION")]
    public float speed = 1.5f;
    public int lives = 3;
    public bool spinning;
    public Vector3 offset = new(1, 2, 3);
    [Header("LOOK")]
    public string title = "crate";
    /// <summary>
    /// Starts at Plain, the enum's zero value; paint and roughness are tied to Painted in opposite
    /// ways, so changing look should swap them.
    /// </summary>
    public Look look;
    [ShowIf(nameof(look), Look.Painted)] public Color paint = Color.Red;
    [HideIf(nameof(look), Look.Painted)] public float roughness = 0.5f;
    [HideInPanel] public int secret = 7;
    [NonSerialized] public bool runtimeOnly;
    public List<Stage> stages = [new Stage { Name = "rise", seconds = 1f }, new Stage { Name = "fall", seconds = 2f }];

    public int validations;
    public int resets;
    public bool drawGizmo = true;

    public void OnValidate() => validations++;

    [DesignCommand("Reset lives")]
    void ResetLives()
    {
        lives = 3;
        resets++;
    }

    public void OnDrawGizmosSelected(IGizmoDrawer gizmos)
    {
        if (drawGizmo) gizmos.Sphere(Transform.Position, 0.5f, Color.Yellow);
    }
}
