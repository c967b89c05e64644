using System.Numerics;
using Raylib_cs;

namespace Ferngrove.Desktop.Rendering;

/// The lit shader and the raylib material that carries it; uniforms are set once per frame for the
/// scene and once per change of surface. Every draw is instanced.
sealed unsafe class LitShader : IDisposable
{
    readonly int lightDirection, lightColor, ambientColor, viewPosition, fogColor, fogRange, time;
    readonly int gloss, rim, emission, unlit, waveStrength;
    Surface current;
    bool currentValid;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        if (Shader.Id == 0 || Shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("the lit shader did not compile on this GPU driver (see the warnings above)");
        // raylib sends instance matrices to the attribute in the model-matrix slot.
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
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
        // Colours come with each instance.
        material.Maps[(int)MaterialMapIndex.Albedo].Color = Color.White;
        Material = material;
    }

    public Shader Shader { get; }
    public Raylib_cs.Material Material { get; }

    public void SetScene(Vector3 renderLightDirection, Vector3 light, Vector3 ambient, Vector3 renderEye, Vector3 fog, Vector2 fogStartEnd, float seconds)
    {
        Set(lightDirection, renderLightDirection);
        Set(lightColor, light);
        Set(ambientColor, ambient);
        Set(viewPosition, renderEye);
        Set(fogColor, fog);
        Raylib.SetShaderValue(Shader, fogRange, &fogStartEnd, ShaderUniformDataType.Vec2);
        Set(time, seconds);
        currentValid = false;
    }

    /// Surface uniforms; skipped when they are the ones already set.
    public void SetSurface(in Surface surface)
    {
        if (currentValid && surface == current) return;
        current = surface;
        currentValid = true;
        Set(gloss, Math.Clamp(surface.Gloss, 0f, 1f));
        Set(rim, Math.Clamp(surface.Rim, 0f, 1f));
        Set(emission, surface.Emission);
        int unlitValue = surface.Unlit ? 1 : 0;
        Raylib.SetShaderValue(Shader, unlit, &unlitValue, ShaderUniformDataType.Int);
        Set(waveStrength, surface.Wave);
    }

    /// Forgets which surface uniforms are set, after something else changed them.
    public void InvalidateSurface() => currentValid = false;

    /// Draws <paramref name="count"/> instances made by <see cref="RenderSpace.Instance"/>, from <paramref name="offset"/> on.
    public void Draw(Mesh mesh, Matrix4x4[] instances, int offset, int count)
    {
        if (count <= 0) return;
        fixed (Matrix4x4* first = &instances[offset]) Raylib.DrawMeshInstanced(mesh, Material, first, count);
    }

    void Set(int location, float value) => Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Float);

    void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Vec3);

    int Location(string name) => Raylib.GetShaderLocation(Shader, name);

    public void Dispose()
    {
        // Unloading the material unloads its shader, which is ours, with it.
        Raylib.UnloadMaterial(Material);
    }
}
