/*
 * Compiles one shader program and keeps its material, uniform locations and lighting values
 * together for drawing. The constructor does the one-time work: it looks up locations and uploads
 * the scene's light colours and direction. After that, SetEye supplies the view position and
 * Surface loads one surface's settings before its draw. Both write to the same program, so values
 * stay in force until the next call replaces them.
 */
using System.Numerics;
using Pinloom.Engine;
using Raylib = Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace Pinloom.Desktop;

/// <summary>One compiled variant of the lit shader (one object per draw, or many instances per draw) with its material and uniforms.</summary>
sealed unsafe class LitProgram : IDisposable
{
    static readonly Material defaultMaterial = new("Default") { Color = new Color(0.85f, 0.85f, 0.85f) };

    Rl.Material material;
    /// <summary>
    /// A name the compiled shader does not use gets location -1, and setting that uniform does
    /// nothing.
    /// </summary>
    readonly int texTransform, viewPos, emission, shininess, unlit;

    public LitProgram(string vertex, string fragment, bool instanced)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        // The window library takes the instance matrices' attribute from the model-matrix slot.
        if (instanced) shader.Locs[(int)Rl.ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        material = Raylib.LoadMaterialDefault();
        // Must come before the Set calls, which find their uniforms through the material's shader.
        material.Shader = shader;
        texTransform = Raylib.GetShaderLocation(shader, "texTransform");
        viewPos = Raylib.GetShaderLocation(shader, "viewPos");
        emission = Raylib.GetShaderLocation(shader, "emission");
        shininess = Raylib.GetShaderLocation(shader, "shininess");
        unlit = Raylib.GetShaderLocation(shader, "unlit");
        Set("lightDir", SceneLighting.Direction);
        Set("lightColor", SceneLighting.KeyColor);
        Set("skyColor", SceneLighting.SkyColor);
        Set("groundColor", SceneLighting.GroundColor);
    }

    /// <summary>
    /// raylib falls back to its default shader when compiling fails, so an equal id means this
    /// variant is unusable.
    /// </summary>
    public bool IsReady => material.Shader.Id != Rl.Rlgl.GetShaderIdDefault();

    public void SetEye(Vector3 eye) => Raylib.SetShaderValue(material.Shader, viewPos, eye, Rl.ShaderUniformDataType.Vec3);

    /// <summary>The material set up for a surface: colour, texture, tiling and lighting settings.</summary>
    public Rl.Material Surface(Material? surface, Rl.Texture2D texture)
    {
        // The returned struct points at the same maps as the field, so draw with it before calling
        // Surface again.
        var m = surface ?? defaultMaterial;
        material.Maps[(int)Rl.MaterialMapIndex.Albedo].Texture = texture;
        material.Maps[(int)Rl.MaterialMapIndex.Albedo].Color = SceneShaders.ToNative(m.Color);
        var shader = material.Shader;
        // Scale goes in xy and offset in zw: scale (2, 1) with offset (0.5, 0) is sent as (2, 1,
        // 0.5, 0).
        Raylib.SetShaderValue(shader, texTransform, new Vector4(m.TextureScale, m.TextureOffset.X, m.TextureOffset.Y), Rl.ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, emission, new Vector3(m.Emission.R, m.Emission.G, m.Emission.B), Rl.ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, shininess, Math.Clamp(m.Shininess, 0f, 1f), Rl.ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, unlit, m.Unlit ? 1 : 0, Rl.ShaderUniformDataType.Int);
        return material;
    }

    void Set(string name, Vector3 value) =>
        Raylib.SetShaderValue(material.Shader, Raylib.GetShaderLocation(material.Shader, name), value, Rl.ShaderUniformDataType.Vec3);

    public void Dispose() => Raylib.UnloadShader(material.Shader);
}
