using Raylib_cs;

namespace NumberTrains.Platform.Raylib;

/// <summary>A texture to draw into, colour only: pictures are drawn in order without a depth test, so a depth buffer would be wasted memory.</summary>
internal static class ColourTarget
{
    /// <summary>False when the driver refuses a texture to draw into; nothing is left allocated then.</summary>
    public static unsafe bool TryMake(int w, int h, out RenderTexture2D target)
    {
        target = default;
        if (w <= 0 || h <= 0) return false;
        var fbo = Rlgl.LoadFramebuffer();
        var tex = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(fbo, tex, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (fbo == 0 || tex == 0 || !Rlgl.FramebufferComplete(fbo))
        {
            if (fbo != 0) Rlgl.UnloadFramebuffer(fbo);
            if (tex != 0) Rlgl.UnloadTexture(tex);
            return false;
        }
        target = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = tex, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
        return true;
    }

    public static void Unload(RenderTexture2D target)
    {
        Rlgl.UnloadFramebuffer(target.Id);
        Rlgl.UnloadTexture(target.Texture.Id);
    }
}
