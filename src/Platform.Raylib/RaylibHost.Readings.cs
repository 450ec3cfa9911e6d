namespace NumberTrains.Platform.Raylib;

// What the window tells the benches and the window tests about the frames it drew and what it keeps.
public sealed partial class RaylibHost
{
    /// <summary>True when frames are shown box by box on this window (a software rasteriser that copies part of its back buffer).</summary>
    public bool PresentsChangesOnly => presenter?.KeepsBackBuffer == true;

    /// <summary>The share of the window's pixels the last drawn frame drew and showed: 1 when it showed all of them.</summary>
    public double LastPresentedShare =>
        renderer?.Damage is { } b ? (renderer.DamageParts.Count > 1 ? renderer.DamageParts.Sum(p => p.Area) : b.Area)
            / Math.Max(1.0, (double)DrawableSize.Width * DrawableSize.Height) : 1;

    /// <summary>How many boxes apart the last drawn frame drew and showed, when it showed more than one; else 0.</summary>
    public int LastPresentedParts => renderer?.DamageParts.Count ?? 0;

    /// <summary>How many world sprites the last drawn frame showed from the kept still picture instead of drawing them.</summary>
    public int StillSpritesLastFrame => renderer?.StillSprites ?? 0;

    /// <summary>How many times the still layer has been drawn or patched since the window opened.</summary>
    public long StillLayerDrawings => renderer?.StillLayerDrawings ?? 0;

    /// <summary>Seconds from reading the input of the last drawn frame to the swap that put it on screen.</summary>
    public double LastInputToSwap { get; private set; }

    /// <summary>How many interface controls the last drawn frame copied from the kept interface layer instead of drawing them.</summary>
    public int CopiedControlsLastFrame => renderer?.CopiedControls ?? 0;

    /// <summary>How many interface controls the last drawn frame showed as part of the kept still picture, copied with it at once.</summary>
    public int ControlsOnStillPictureLastFrame => renderer?.ControlsOnStillPicture ?? 0;

    /// <summary>Bytes of the textures the window keeps for its layers and slots (none at rest).</summary>
    public long HeldTextureBytes => renderer?.TextureBytes ?? 0;

    /// <summary>Lets every kept texture go, as the window does when it comes to rest (for tools and tests).</summary>
    public void Rest() => renderer?.Rest();

    /// <summary>True when drawing goes through Mesa's threaded software rasteriser, whose pooled scenes the window takes up at rest.</summary>
    public bool DrawsThroughPooledScenes => renderer is not null && RasteriserScenes.Applies;

    /// <summary>The textures, framebuffers and renderbuffers the drawing context still has, with their sizes (for the benches).</summary>
    public string GraphicsObjects() => renderer is null ? "no window" : GlCensus.Take();

    /// <summary>Frames run since the window opened.</summary>
    public long FramesRun { get; private set; }
}
