/*
 * Holds a light's colour and intensity, and lists the light in its scene's registry from OnEnable
 * until OnDisable.
 */
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Mathematics;

namespace Ferngrove.Engine.Rendering;

/// Sunlight: parallel rays along the object's forward axis.
public sealed class DirectionalLight : Behaviour
{
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;

    protected internal override void OnEnable() => Scene!.Registry<DirectionalLight>().Add(this);
    /// <summary>
    /// Undoes OnEnable; without it a disabled light would stay listed.
    /// </summary>
    protected internal override void OnDisable() => Scene!.Registry<DirectionalLight>().Remove(this);
}
