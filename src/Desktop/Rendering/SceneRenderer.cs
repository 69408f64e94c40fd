using System.Numerics;
using Raylib_cs;
using ShopFloor.Engine;
using EColor = ShopFloor.Engine.Color;

namespace ShopFloor.Desktop.Rendering;

/// <summary>
/// Draws every active <see cref="ShapeRenderer"/> through the camera rig's view: one instanced
/// draw per mesh (colour travels with each instance), blob shadows as instanced soft discs, and
/// animated figures posed from their animators. Walks the scene once per frame without allocating.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    public const float Near = 0.3f, Far = 400f;

    readonly ShapeMeshes meshes = new();
    readonly SceneGatherer gatherer;
    readonly Shader lit, shadow;
    readonly Material litMaterial, shadowMaterial;
    readonly int locLightDir, locLightColor, locSky, locGround, locViewPos, locFogColor, locFogRange;

    public SceneRenderer()
    {
        gatherer = new SceneGatherer(meshes);
        lit = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
        shadow = Raylib.LoadShaderFromMemory(ShaderSources.ShadowVertex, ShaderSources.ShadowFragment);
        // Raylib feeds DrawMeshInstanced's transforms to the attribute at the model-matrix slot.
        lit.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(lit, "instanceTransform");
        shadow.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shadow, "instanceTransform");
        locLightDir = Raylib.GetShaderLocation(lit, "lightDir");
        locLightColor = Raylib.GetShaderLocation(lit, "lightColor");
        locSky = Raylib.GetShaderLocation(lit, "skyAmbient");
        locGround = Raylib.GetShaderLocation(lit, "groundAmbient");
        locViewPos = Raylib.GetShaderLocation(lit, "viewPos");
        locFogColor = Raylib.GetShaderLocation(lit, "fogColor");
        locFogRange = Raylib.GetShaderLocation(lit, "fogRange");
        litMaterial = Raylib.LoadMaterialDefault();
        litMaterial.Shader = lit;
        shadowMaterial = Raylib.LoadMaterialDefault();
        shadowMaterial.Shader = shadow;
        Valid = lit.Id != 0 && shadow.Id != 0;
    }

    /// <summary>Both shaders compiled (false means the GPU lacks GLSL 330; the scene is then not drawn).</summary>
    public bool Valid { get; }

    public SceneLook Look => gatherer.Look;

    /// <summary>Shown joysticks found during the last walk, for the UI pass to draw.</summary>
    public List<Joystick> Joysticks => gatherer.Joysticks;

    // Figures for the debug overlay, from the last frame.
    public int ObjectsVisited => gatherer.ObjectsVisited;
    public int ShapesDrawn => gatherer.ShapesDrawn;
    public int ShapesCulled => gatherer.ShapesCulled;
    public int Agents => gatherer.Agents;
    public int DrawCalls { get; private set; }

    public Matrix4x4 View { get; private set; }
    public Matrix4x4 Projection { get; private set; }

    /// <summary>Gathers the scene and draws it into the current frame (between BeginDrawing and EndDrawing).</summary>
    public void Draw(World world, Vector2 screen)
    {
        var rig = world.Cameras;
        View = ViewMath.View(rig.Position, rig.Rotation);
        Projection = ViewMath.Perspective(rig.FieldOfView, screen.X / MathF.Max(1f, screen.Y), Near, Far);
        gatherer.Gather(world, ViewMath.Multiply(Projection, View), world.Time.FrameDeltaTime);
        if (!Valid) return;

        Rlgl.DrawRenderBatchActive();
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 45f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Projection);
        Rlgl.SetMatrixModelView(View);
        Rlgl.SetCullFace(0); // the mirrored view turns front faces clockwise
        SetUniforms(rig.Position);

        int calls = 0;
        var opaque = gatherer.Opaque;
        var transparent = gatherer.Transparent;
        var shadows = gatherer.Shadows;
        for (int i = 0; i < opaque.Count; i++) calls += DrawBatch(i, opaque[i], litMaterial);
        Rlgl.DisableDepthMask();
        if (shadows.Count > 0)
        {
            Raylib.DrawMeshInstanced(meshes.ShadowQuad, shadowMaterial, shadows.Items, shadows.Count);
            calls++;
        }
        for (int i = 0; i < transparent.Count; i++) calls += DrawBatch(i, transparent[i], litMaterial);
        var onTop = gatherer.OnTop;
        if (onTop.Count > 0)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthTest();
            for (int i = 0; i < onTop.Count; i++) calls += DrawBatch(i, onTop[i], litMaterial);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthTest();
        }
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
        DrawCalls = calls;
    }

    int DrawBatch(int slot, InstanceBatch batch, Material material)
    {
        if (batch.Count == 0 || !meshes.IsDrawable(slot)) return 0;
        Raylib.DrawMeshInstanced(meshes.Mesh(slot), material, batch.Items, batch.Count);
        return 1;
    }

    void SetUniforms(Vector3 viewPos)
    {
        var look = Look;
        var dir = look.LightDirection.LengthSquared() > 1e-8f ? Vector3.Normalize(look.LightDirection) : Vector3.UnitY;
        Raylib.SetShaderValue(lit, locLightDir, dir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, locLightColor, Rgb(look.LightColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, locSky, Rgb(look.SkyAmbient), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, locGround, Rgb(look.GroundAmbient), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, locViewPos, viewPos, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, locFogColor, Rgb(look.BackgroundTop), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, locFogRange, look.FogRange, ShaderUniformDataType.Vec2);
    }

    static Vector3 Rgb(EColor c) => new(c.R, c.G, c.B);

    public void Dispose()
    {
        meshes.Dispose();
        // The materials hold nothing of their own beyond these shaders.
        Raylib.UnloadShader(lit);
        Raylib.UnloadShader(shadow);
    }
}
