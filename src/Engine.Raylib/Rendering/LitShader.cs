using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;

namespace BeastVaults.Engine.Raylib;

/// <summary>
/// Draws uploaded meshes lit by a <see cref="SceneLighting"/>, tinted per material slot and posed by rigid bones.
/// If the driver rejects our shader, raylib's default one stands in (unlit, unposed) after one warning.
/// </summary>
public sealed unsafe class LitShader : IDisposable
{
    public const int MaxBones = LitShaderSource.MaxBones;
    public const int MaxSlots = LitShaderSource.MaxSlots;

    private readonly Shader shader;
    private readonly RlMaterial material;
    private readonly int locBoneRows, locBoneCount, locSlotColors, locLightDir, locLightColor, locSkyAmbient,
        locGroundAmbient, locRimColor, locRimStrength, locRimPower, locViewPos, locFogColor, locFogParams,
        locFlatShading, locFlash;

    private readonly Vector4[] slotScratch = new Vector4[MaxSlots];
    private bool warnedBones;
    private bool flat;
    private bool disposed;

    /// <summary>Compiles the shader; needs an open window (an OpenGL context).</summary>
    public LitShader()
        : this(LitShaderSource.Vertex, LitShaderSource.Fragment)
    {
    }

    /// <summary>Compiles other sources with the same uniforms: lets a check see the fallback work.</summary>
    internal LitShader(string vertexSource, string fragmentSource)
    {
        // A shader that fails to compile comes back as raylib's default one (or as id 0), never as an error.
        Shader loaded = RaylibApi.LoadShaderFromMemory(vertexSource, fragmentSource);
        material = RaylibApi.LoadMaterialDefault();
        if (loaded.Id == 0 || !RaylibApi.IsShaderValid(loaded) || loaded.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Warning("The mesh shader did not compile; drawing meshes unlit with raylib's default shader.");
            IsCustom = false;
            shader = material.Shader;
            return;
        }

        IsCustom = true;
        shader = loaded;
        material.Shader = shader;
        locBoneRows = Loc("boneRows");
        locBoneCount = Loc("boneCount");
        locSlotColors = Loc("slotColors");
        locLightDir = Loc("lightDir");
        locLightColor = Loc("lightColor");
        locSkyAmbient = Loc("skyAmbient");
        locGroundAmbient = Loc("groundAmbient");
        locRimColor = Loc("rimColor");
        locRimStrength = Loc("rimStrength");
        locRimPower = Loc("rimPower");
        locViewPos = Loc("viewPos");
        locFogColor = Loc("fogColor");
        locFogParams = Loc("fogParams");
        locFlatShading = Loc("flatShading");
        locFlash = Loc("flash");
        Apply(SceneLighting.Default, Vector3.Zero);
        FlatShading = false;
    }

    /// <summary>False when the default shader stands in for ours.</summary>
    public bool IsCustom { get; }

    /// <summary>Faceted normals from screen-space derivatives, for meshes that share vertices between faces.</summary>
    public bool FlatShading
    {
        get => flat;
        set
        {
            flat = value;
            if (IsCustom)
            {
                SetInt(locFlatShading, value ? 1 : 0);
            }
        }
    }

    /// <summary>Sets the light for what is drawn next; call once per view, with the camera it is seen from.</summary>
    public void Apply(in SceneLighting lighting, Vector3 cameraPosition)
    {
        if (!IsCustom)
        {
            return;
        }

        Vector3 dir = lighting.lightDirection.LengthSquared() > 1e-8f ? Vector3.Normalize(lighting.lightDirection) : -Vector3.UnitY;
        SetVec3(locLightDir, dir);
        SetVec3(locLightColor, Rgb(lighting.lightColor));
        SetVec3(locSkyAmbient, Rgb(lighting.skyAmbient));
        SetVec3(locGroundAmbient, Rgb(lighting.groundAmbient));
        SetVec3(locRimColor, Rgb(lighting.rimColor));
        SetFloat(locRimStrength, lighting.rimStrength);
        SetFloat(locRimPower, Math.Max(0.1f, lighting.rimPower));
        SetVec3(locViewPos, cameraPosition);
        SetVec3(locFogColor, Rgb(lighting.fogColor));
        SetVec3(locFogParams, new Vector3(lighting.fogStart, lighting.fogEnd, Math.Clamp(lighting.fogAmount, 0f, 1f)));
    }

    /// <summary>
    /// Draws <paramref name="mesh"/> inside BeginMode3D. <paramref name="model"/> and <paramref name="bones"/> are
    /// ordinary System.Numerics matrices (scale * rotation * translation); each bone maps its vertices from bone
    /// space to model space. Missing bones count as identity, missing slot colours as white; more than
    /// <see cref="MaxBones"/> bones or <see cref="MaxSlots"/> slots are ignored. <paramref name="flash"/> blends the
    /// lit colour toward its RGB by its alpha (hit flashes).
    /// </summary>
    public void Draw(GpuMesh mesh, Matrix4x4 model, ReadOnlySpan<Matrix4x4> bones, ReadOnlySpan<Color> slotColors, Color flash = default)
    {
        ObjectDisposedException.ThrowIf(mesh.IsDisposed, mesh);
        if (mesh.IsEmpty)
        {
            return;
        }

        if (IsCustom)
        {
            int boneCount = bones.Length;
            if (boneCount > MaxBones)
            {
                if (!warnedBones)
                {
                    warnedBones = true;
                    Log.Warning($"Mesh '{mesh.Source.name}' is posed with {boneCount} bones; only {MaxBones} are used.");
                }

                boneCount = MaxBones;
            }

            if (boneCount > 0)
            {
                ReadOnlySpan<Vector4> rows = MemoryMarshal.Cast<Matrix4x4, Vector4>(bones[..boneCount]);
                fixed (Vector4* p = rows)
                {
                    RaylibApi.SetShaderValueV(shader, locBoneRows, p, ShaderUniformDataType.Vec4, boneCount * 4);
                }
            }

            SetInt(locBoneCount, boneCount);
            for (int i = 0; i < MaxSlots; i++)
            {
                slotScratch[i] = i < slotColors.Length ? ToVector(slotColors[i]) : Vector4.One;
            }

            fixed (Vector4* p = slotScratch)
            {
                RaylibApi.SetShaderValueV(shader, locSlotColors, p, ShaderUniformDataType.Vec4, MaxSlots);
            }

            Vector4 f = ToVector(flash);
            RaylibApi.SetShaderValue(shader, locFlash, &f, ShaderUniformDataType.Vec4);
            material.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
        }
        else
        {
            material.Maps[(int)MaterialMapIndex.Albedo].Color = slotColors.Length > 0 ? RaylibColors.From(slotColors[0]) : Raylib_cs.Color.White;
        }

        // raylib reads matrices column-major: the transpose of System.Numerics' row-vector layout.
        RaylibApi.DrawMesh(mesh.Handle, material, Matrix4x4.Transpose(model));
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;

        // UnloadMaterial would also free the shader and the default texture; free only what is ours.
        if (IsCustom)
        {
            RaylibApi.UnloadShader(shader);
        }

        RaylibApi.MemFree(material.Maps);
    }

    private static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);

    private static Vector4 ToVector(Color c) => new(c.r, c.g, c.b, c.a);

    private int Loc(string name) => RaylibApi.GetShaderLocation(shader, name);

    private void SetInt(int loc, int value) => RaylibApi.SetShaderValue(shader, loc, &value, ShaderUniformDataType.Int);

    private void SetFloat(int loc, float value) => RaylibApi.SetShaderValue(shader, loc, &value, ShaderUniformDataType.Float);

    private void SetVec3(int loc, Vector3 value) => RaylibApi.SetShaderValue(shader, loc, &value, ShaderUniformDataType.Vec3);
}
