using RL = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using RColor = Raylib_cs.Color;
using RRenderTexture = Raylib_cs.RenderTexture2D;
using Rectangle = Raylib_cs.Rectangle;
using NVector2 = System.Numerics.Vector2;

namespace Orvane.Desktop.Rendering;

/// <summary>Render targets on the GPU. The passes run at once when the game asks (during its update,
/// outside the frame's drawing), since texture passes cannot nest.</summary>
public sealed unsafe class RaylibGraphicsDevice : IGraphicsDevice, IDisposable
{
    sealed class GpuTarget
    {
        public RRenderTexture target;
        public readonly WeakReference<RenderTexture> owner;
        public GpuTarget(RenderTexture rt) => owner = new WeakReference<RenderTexture>(rt);
    }

    const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main() { fragTexCoord = vertexTexCoord; fragColor = vertexColor; gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    // Mean of four bilinear samples at (±offset, ±offset) source pixels.
    const string FourTapShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec2 tapOffset;
        out vec4 finalColor;
        void main()
        {
            vec4 sum = texture(texture0, fragTexCoord + vec2(-tapOffset.x, -tapOffset.y))
                     + texture(texture0, fragTexCoord + vec2( tapOffset.x, -tapOffset.y))
                     + texture(texture0, fragTexCoord + vec2(-tapOffset.x,  tapOffset.y))
                     + texture(texture0, fragTexCoord + vec2( tapOffset.x,  tapOffset.y));
            finalColor = sum * 0.25 * colDiffuse * fragColor;
        }
        """;

    readonly TextureCache textures;
    readonly List<GpuTarget> targets = new();
    Raylib_cs.Shader fourTap;
    int offsetLocation = -1;
    bool shaderReady;

    public RaylibGraphicsDevice(TextureCache textures) => this.textures = textures;

    void EnsureShader()
    {
        if (shaderReady) return;
        shaderReady = true;
        fourTap = RL.LoadShaderFromMemory(VertexShader, FourTapShader);
        offsetLocation = RL.GetShaderLocation(fourTap, "tapOffset");
        if (fourTap.Id == 0 || offsetLocation < 0) Debug.LogWarning("The blur shader did not compile; blurred backdrops show unblurred");
    }

    /// <summary>The GPU target of a render texture, made on first use; null for one never drawn into.</summary>
    internal RRenderTexture? Find(RenderTexture rt) => (rt.nativeHandle as GpuTarget)?.target;

    RRenderTexture Target(RenderTexture rt)
    {
        if (rt.nativeHandle is GpuTarget g) return g.target;
        g = new GpuTarget(rt) { target = RL.LoadRenderTexture(rt.width, rt.height) };
        RL.SetTextureFilter(g.target.Texture, Raylib_cs.TextureFilter.Bilinear);
        RL.SetTextureWrap(g.target.Texture, Raylib_cs.TextureWrap.Clamp);
        rt.nativeHandle = g;
        targets.Add(g);
        return g.target;
    }

    public void Blit(Texture2D source, RenderTexture destination)
    {
        var src = textures.Get(source);
        var dst = Target(destination);
        RL.BeginTextureMode(dst);
        RL.ClearBackground(new RColor(0, 0, 0, 0));
        BeginCopy();
        RL.DrawTexturePro(src, new Rectangle(0, 0, source.width, source.height), new Rectangle(0, 0, destination.width, destination.height), NVector2.Zero, 0, RColor.White);
        RL.EndBlendMode();
        RL.EndTextureMode();
    }

    public void BlitFourTap(RenderTexture source, RenderTexture destination, float offset)
    {
        if (ReferenceEquals(source, destination)) throw new ArgumentException("a pass cannot read and write the same render texture");
        EnsureShader();
        var src = Target(source);
        var dst = Target(destination);
        RL.BeginTextureMode(dst);
        RL.ClearBackground(new RColor(0, 0, 0, 0));
        bool shaded = fourTap.Id != 0 && offsetLocation >= 0;
        if (shaded)
        {
            RL.BeginShaderMode(fourTap);
            var texel = new NVector2(offset / source.width, offset / source.height);
            RL.SetShaderValue(fourTap, offsetLocation, texel, Raylib_cs.ShaderUniformDataType.Vec2);
        }
        BeginCopy();
        // Render textures are stored upside down: a negative source height reads them the right way up.
        RL.DrawTexturePro(src.Texture, new Rectangle(0, 0, source.width, -source.height), new Rectangle(0, 0, destination.width, destination.height), NVector2.Zero, 0, RColor.White);
        RL.EndBlendMode();
        if (shaded) RL.EndShaderMode();
        RL.EndTextureMode();
    }

    /// <summary>Copies a GPU target back into a picture (blurred backdrops keep their result this way).</summary>
    public void ReadPixels(RenderTexture source, Texture2D destination)
    {
        if (destination.width != source.width || destination.height != source.height)
            throw new ArgumentException("read-back needs a picture of the target's size");
        var bytes = new byte[source.width * source.height * 4];
        if (Find(source) is { } target)
        {
            var image = RL.LoadImageFromTexture(target.Texture);
            // Render textures are stored upside down.
            RL.ImageFlipVertical(ref image);
            RL.ImageFormat(ref image, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
            new ReadOnlySpan<byte>(image.Data, Math.Min(bytes.Length, image.Width * image.Height * 4)).CopyTo(bytes);
            RL.UnloadImage(image);
        }
        destination.SetPixels32(bytes);
    }

    /// <summary>Draws camera captures into targets; set by the back end once it has one.</summary>
    internal DrawListRenderer? captureRenderer;

    /// <summary>A camera capture: the frame's draw list, scaled from the window into the target.</summary>
    public void RenderInto(DrawList list, RenderTexture destination, Color clearColor)
    {
        if (captureRenderer == null) return;
        var dst = Target(destination);
        captureRenderer.Prepare(list);
        RL.BeginTextureMode(dst);
        RL.ClearBackground(DrawListRenderer.ToRaylib(clearColor.WithAlpha(1)));
        Rlgl.PushMatrix();
        Rlgl.Scalef(destination.width / (float)Screen.width, destination.height / (float)Screen.height, 1);
        captureRenderer.Draw(list);
        Rlgl.PopMatrix();
        RL.EndTextureMode();
    }

    /// <summary>Writes source pixels as they are, alpha included.</summary>
    static void BeginCopy()
    {
        Rlgl.SetBlendFactors(1 /* one */, 0 /* zero */, 0x8006 /* add */);
        RL.BeginBlendMode(Raylib_cs.BlendMode.Custom);
    }

    public void Release(RenderTexture texture)
    {
        if (texture.nativeHandle is not GpuTarget g) return;
        RL.UnloadRenderTexture(g.target);
        targets.Remove(g);
        texture.nativeHandle = null;
    }

    /// <summary>Frees the targets of render textures that were collected without a release.</summary>
    public void Sweep()
    {
        for (int i = targets.Count - 1; i >= 0; i--)
        {
            if (targets[i].owner.TryGetTarget(out _)) continue;
            RL.UnloadRenderTexture(targets[i].target);
            targets.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var g in targets)
        {
            RL.UnloadRenderTexture(g.target);
            if (g.owner.TryGetTarget(out var rt)) rt.nativeHandle = null;
        }
        targets.Clear();
        if (shaderReady && fourTap.Id != 0) RL.UnloadShader(fourTap);
    }
}
