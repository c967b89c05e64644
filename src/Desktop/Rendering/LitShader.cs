using System.Numerics;
using Ferngrove.Engine.Rendering;
using Raylib_cs;

namespace Ferngrove.Desktop.Rendering;

/// The lit shader and the raylib material that carries it; uniforms are set once per frame for the
/// scene and once per material change for the surface.
sealed unsafe class LitShader : IDisposable
{
    readonly int lightDirection, lightColor, ambientColor, viewPosition, fogColor, fogRange, time;
    readonly int gloss, rim, emission, unlit, waveStrength;
    Engine.Rendering.Material? current;
    bool currentValid;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        if (Shader.Id == 0 || Shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("the lit shader did not compile on this GPU driver (see the warnings above)");
        lightDirection = Location("lightDirection");
        lightColor = Location("lightColor");
        ambientColor = Location("ambientColor");
        viewPosition = Location("viewPosition");
        fogColor = Location("fogColor");
        fogRange = Location("fogRange");
        time = Location("time");
        gloss = Location("gloss");
        rim = Location("rim");
        emission = Location("emission");
        unlit = Location("unlit");
        waveStrength = Location("waveStrength");
        var material = Raylib.LoadMaterialDefault();
        material.Shader = Shader;
        Material = material;
    }

    public Shader Shader { get; }
    public Raylib_cs.Material Material { get; }

    public void SetScene(Vector3 renderLightDirection, Vector3 light, Vector3 ambient, Vector3 renderEye, Vector3 fog, Vector2 fogStartEnd, float seconds)
    {
        Raylib.SetShaderValue(Shader, lightDirection, renderLightDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightColor, light, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientColor, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, viewPosition, renderEye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogColor, fog, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogRange, fogStartEnd, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, time, seconds, ShaderUniformDataType.Float);
        currentValid = false;
    }

    /// Surface uniforms for a material; skipped when it is the one already set.
    public void SetSurface(Engine.Rendering.Material? material)
    {
        if (currentValid && ReferenceEquals(material, current)) return;
        current = material;
        currentValid = true;
        SetSurface(material?.Gloss ?? 0.15f, material?.Rim ?? 0.2f, material is null ? Vector3.Zero : RenderSpace.ToVector(material.Emission),
            material?.Unlit ?? false, material?.WaveStrength ?? 0f);
    }

    /// Surface uniforms given directly, for things drawn without an engine material.
    public void SetSurface(float glossValue, float rimValue, Vector3 emissionValue, bool isUnlit, float wave)
    {
        Raylib.SetShaderValue(Shader, gloss, Math.Clamp(glossValue, 0f, 1f), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, rim, Math.Clamp(rimValue, 0f, 1f), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, emission, emissionValue, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, unlit, isUnlit ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, waveStrength, wave, ShaderUniformDataType.Float);
    }

    /// Forgets which material's uniforms are set, after something else changed them.
    public void InvalidateSurface() => currentValid = false;

    public void Draw(Mesh mesh, Engine.Mathematics.Color color, in Matrix4x4 world)
    {
        Material.Maps[(int)MaterialMapIndex.Albedo].Color = RenderSpace.ToRaylib(color);
        Raylib.DrawMesh(mesh, Material, RenderSpace.FromWorld(world));
    }

    int Location(string name) => Raylib.GetShaderLocation(Shader, name);

    public void Dispose()
    {
        // Unloading the material unloads its shader, which is ours, with it.
        Raylib.UnloadMaterial(Material);
    }
}
