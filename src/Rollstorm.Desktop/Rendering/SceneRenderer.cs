using System.Numerics;
using Raylib_cs;
using Rollstorm.Desktop.Interface;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Rendering;
using EngineMesh = Rollstorm.Engine.Rendering.Mesh;
using EngineTexture = Rollstorm.Engine.Rendering.Texture2D;
using NativeMaterial = Raylib_cs.Material;
using NativeMesh = Raylib_cs.Mesh;
using NativeTexture = Raylib_cs.Texture2D;

namespace Rollstorm.Desktop.Rendering;

/// <summary>
/// Draws the active scene through the camera the screen shows (<see cref="RenderWorld.DrawingCamera"/>): clears to
/// its backdrop and paints the sky over it (<see cref="SkyPainter"/>), draws each opaque batch of the frame's <see cref="DrawList"/> in one instanced call (two when the fog
/// reaches only some of its placements), then the transparent surfaces far to near with blending and without writing
/// depth, then the developer view's markers; all of it only in the rows the interface's opaque strips leave
/// (<see cref="OpaqueStrips"/>), and nothing when they cover the window. Runs inside the window's drawing.
/// </summary>
internal sealed class SceneRenderer : IFrameRenderer, IDisposable
{
    /// <summary>Native copies unused for this many frames are freed.</summary>
    private const long EvictAfterFrames = 600;

    private readonly LitShaders _shaders = new();
    private readonly GpuCache<EngineMesh, NativeMesh> _meshes = new(NativeMeshes.Upload, NativeMeshes.Unload, static _ => 0);
    private readonly GpuCache<EngineTexture, NativeTexture> _textures = new(NativeTextures.Upload, NativeTextures.Unload, static t => t.Version);
    private readonly DrawList _drawList = new();
    private readonly NativeTexture _white;
    private readonly double _defaultNear;
    private readonly double _defaultFar;
    private NativeMaterial _material;
    private Matrix4x4[] _clear = new Matrix4x4[256];
    private Matrix4x4[] _fogged = new Matrix4x4[256];
    private long _frame;

    public unsafe SceneRenderer()
    {
        _material = Raylib.LoadMaterialDefault();
        _white = _material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        _defaultNear = Rlgl.GetCullDistanceNear();
        _defaultFar = Rlgl.GetCullDistanceFar();
    }

    /// <summary>Batches drawn in the last frame (one draw call each) and transparent surfaces drawn one by one.</summary>
    public (int Batches, int Transparent, int Culled) LastFrame { get; private set; }

    public void Render(EngineHost host)
    {
        _frame++;
        var world = host.RenderWorld;
        var settings = world.Settings;
        var camera = world.DrawingCamera;
        FrameClear.Clear(WorldConversion.Color(camera?.ClearColor(settings) ?? settings.BackdropColor));
        if (camera is null)
        {
            LastFrame = default;
            return;
        }

        int width = Raylib.GetScreenWidth();
        int height = Raylib.GetScreenHeight();
        var (top, bottom) = OpaqueStrips.VisibleRows(host.Ui.CollectElements(), width, height);
        if (top >= bottom)
        {
            LastFrame = default;
            return;
        }

        if (camera.ClearMode != CameraClearMode.SolidColor)
        {
            SkyPainter.Paint(camera, settings, width, height, top, bottom);
        }

        _drawList.Build(world, camera, new Vector2(width, height));
        var native = WorldConversion.Camera(camera);
        _shaders.BeginFrame(_frame, world.Sun, settings, native.Position);

        // Past the distance where the fog leaves only the backdrop's colour, the backdrop shows the same picture.
        double far = Math.Min(camera.FarClipPlane, DrawList.FogHidesBeyond(settings, camera));
        Rlgl.SetClipPlanes(camera.NearClipPlane, Math.Max(far, camera.NearClipPlane * 2f));
        Raylib.BeginMode3D(native);
        bool strips = top > 0 || bottom < height;
        if (strips)
        {
            Raylib.BeginScissorMode(0, top, width, bottom - top);
        }

        // Opaque surfaces replace what is behind them, so the rasterizer need not read and mix the target's pixels.
        Rlgl.DisableColorBlend();
        // Indexed, not foreach: the lists are read through an interface, whose enumerator would be allocated every frame.
        var opaque = _drawList.Opaque;
        for (int i = 0; i < opaque.Count; i++)
        {
            var batch = opaque[i];
            Draw(batch.Mesh, batch.Material, batch.Transforms, batch.Reaches);
        }

        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        var transparent = _drawList.Transparent;
        for (int i = 0; i < transparent.Count; i++)
        {
            var item = transparent[i];
            var placement = item.Transform;
            float reach = item.FarthestReach;
            Draw(item.Mesh, item.Material, new ReadOnlySpan<Matrix4x4>(in placement), new ReadOnlySpan<float>(in reach));
        }

        Rlgl.EnableDepthMask();
        MarkerDrawer.Draw(world.Markers);
        if (strips)
        {
            Raylib.EndScissorMode();
        }

        Raylib.EndMode3D();
        Rlgl.SetClipPlanes(_defaultNear, _defaultFar);
        LastFrame = (_drawList.Opaque.Count, _drawList.Transparent.Count, _drawList.Culled);

        if (_frame % EvictAfterFrames == 0)
        {
            _meshes.Evict(_frame, EvictAfterFrames);
            _textures.Evict(_frame, EvictAfterFrames);
        }
    }

    public unsafe void Dispose()
    {
        _meshes.Dispose();
        _textures.Dispose();
        Raylib.MemFree(_material.Maps);
        _shaders.Dispose();
    }

    /// <summary>
    /// One instanced call per shader variant: the placements no point of which the fog reaches are drawn with the
    /// variant without fog (it would mix none of its colour in there, so their pixels skip the sums), the rest with it.
    /// </summary>
    private unsafe void Draw(EngineMesh mesh, in MaterialKey look, ReadOnlySpan<Matrix4x4> transforms, ReadOnlySpan<float> reaches)
    {
        int count = transforms.Length;
        if (_clear.Length < count)
        {
            _clear = new Matrix4x4[Math.Max(count, _clear.Length * 2)];
            _fogged = new Matrix4x4[_clear.Length];
        }

        // Each part keeps the batch's order, so surfaces that touch are drawn in the same order as before.
        float fogFree = _shaders.FogFreeWithin;
        int clear = 0;
        int fogged = 0;
        for (int i = 0; i < count; i++)
        {
            var placement = WorldConversion.Placement(transforms[i]);
            if (reaches[i] <= fogFree)
            {
                _clear[clear++] = placement;
            }
            else
            {
                _fogged[fogged++] = placement;
            }
        }

        var map = &_material.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = WorldConversion.Color(look.Color);
        map->Texture = look.Texture is null ? _white : _textures.Get(look.Texture, _frame);
        var native = _meshes.Get(mesh, _frame);
        bool textured = look.Texture is not null;
        if (clear > 0)
        {
            DrawWith(_shaders.For(textured, fogged: false), native, look, _clear, clear);
        }

        if (fogged > 0)
        {
            DrawWith(_shaders.For(textured, fogged: true), native, look, _fogged, fogged);
        }
    }

    private void DrawWith(LitShader shader, NativeMesh mesh, in MaterialKey look, Matrix4x4[] placements, int count)
    {
        _material.Shader = shader.Shader;
        shader.SetSurface(look);
        Raylib.DrawMeshInstanced(mesh, _material, placements, count);
    }
}
