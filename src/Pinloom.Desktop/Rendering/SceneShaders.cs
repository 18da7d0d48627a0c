using System.Numerics;
using Pinloom.Engine;
using Raylib = Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace Pinloom.Desktop;

/// <summary>The shaders of the 3D pass: lit meshes (one at a time or instanced) and thread ribbons.</summary>
sealed unsafe class SceneShaders : IDisposable
{
    Rl.Material ribbon;
    readonly int ribbonTexTransform;

    public SceneShaders()
    {
        Single = new LitProgram(ShaderSources.LitVertex, ShaderSources.LitFragment, instanced: false);
        Instanced = new LitProgram(ShaderSources.LitInstancedVertex, ShaderSources.LitFragment, instanced: true);
        var ribbonShader = Raylib.LoadShaderFromMemory(ShaderSources.RibbonVertex, ShaderSources.RibbonFragment);
        ribbon = Raylib.LoadMaterialDefault();
        ribbon.Shader = ribbonShader;
        ribbonTexTransform = Raylib.GetShaderLocation(ribbonShader, "texTransform");
    }

    public LitProgram Single { get; }
    public LitProgram Instanced { get; }

    /// <summary>True when every shader compiled; without them the 3D pass would draw nothing sensible.</summary>
    public bool IsReady => Single.IsReady && Instanced.IsReady && ribbon.Shader.Id != Rl.Rlgl.GetShaderIdDefault();

    public void SetEye(Vector3 eye)
    {
        Single.SetEye(eye);
        Instanced.SetEye(eye);
    }

    /// <summary>The ribbon material for one batch: its texture (white when none) and tiling; colours come with the vertices.</summary>
    public Rl.Material Ribbon(Rl.Texture2D texture, Vector2 scale)
    {
        ribbon.Maps[(int)Rl.MaterialMapIndex.Albedo].Texture = texture;
        ribbon.Maps[(int)Rl.MaterialMapIndex.Albedo].Color = Rl.Color.White;
        Raylib.SetShaderValue(ribbon.Shader, ribbonTexTransform, new Vector4(scale, 0f, 0f), Rl.ShaderUniformDataType.Vec4);
        return ribbon;
    }

    public static Rl.Color ToNative(Color c)
    {
        Color32 b = c;
        return new Rl.Color(b.R, b.G, b.B, b.A);
    }

    public void Dispose()
    {
        Single.Dispose();
        Instanced.Dispose();
        Raylib.UnloadShader(ribbon.Shader);
    }
}
