namespace Squidgeroo.HitchRun;

/// <summary>
/// One frame of the scripted run: when it ended, how long it took from the end of the frame
/// before, the engine's work and the drawing's share of it, the wait for the pipeline, and what
/// else happened in it that can stall a frame (collections, compiled methods, bytes allocated,
/// sprite textures still to come). Settled: past the first second of its phase.
/// </summary>
internal readonly record struct FrameRecord(
    double Seconds,
    long UnixMilliseconds,
    RunPhase Phase,
    bool Settled,
    double FrameMilliseconds,
    double WorkMilliseconds,
    double RenderMilliseconds,
    double WorldMilliseconds,
    double UiMilliseconds,
    double GpuWaitMilliseconds,
    int Ticks,
    int Gen0,
    int Gen1,
    int Gen2,
    long Jitted,
    double JitMilliseconds,
    long AllocatedBytes,
    int SpritesPending,
    OneOffWork OneOff,
    string Scene)
{
    public const string CsvHeader = "seconds,unix_ms,phase,settled,frame_ms,work_ms,render_ms,world_ms,ui_ms,gpu_wait_ms,ticks,gen0,gen1,gen2,jitted,jit_ms,allocated_bytes,sprites_pending,label_redraws,label_redraw_ms,font_loads,mesh_uploads,sprite_uploads,sprite_upload_ms,sprites_late,scene";

    /// <summary>The engine's work on the processor: the frame's work without the wait for the pipeline.</summary>
    public double CpuMilliseconds => WorkMilliseconds - GpuWaitMilliseconds;

    public string ToCsv() => FormattableString.Invariant(
        $"{Seconds:0.0000},{UnixMilliseconds},{Phase},{(Settled ? 1 : 0)},{FrameMilliseconds:0.000},{WorkMilliseconds:0.000},{RenderMilliseconds:0.000},{WorldMilliseconds:0.000},{UiMilliseconds:0.000},{GpuWaitMilliseconds:0.000},{Ticks},{Gen0},{Gen1},{Gen2},{Jitted},{JitMilliseconds:0.000},{AllocatedBytes},{SpritesPending},{OneOff.LabelRedraws},{OneOff.LabelRedrawMilliseconds:0.000},{OneOff.FontLoads},{OneOff.MeshUploads},{OneOff.SpriteUploads},{OneOff.SpriteUploadMilliseconds:0.000},{OneOff.SpritesLate},{Scene}");

    /// <summary>What the frame held besides the usual work, in words.</summary>
    public string Events()
    {
        var parts = new List<string>();
        if (Gen2 > 0) parts.Add("full collection");
        else if (Gen1 > 0) parts.Add("gen1 collection");
        else if (Gen0 > 0) parts.Add("gen0 collection");
        if (Jitted > 0) parts.Add(FormattableString.Invariant($"{Jitted} methods compiled on the window's thread ({JitMilliseconds:0.0} ms)"));
        if (Ticks != 1) parts.Add(FormattableString.Invariant($"{Ticks} ticks"));
        if (AllocatedBytes > 64 * 1024) parts.Add(FormattableString.Invariant($"{AllocatedBytes / 1024} KiB allocated"));
        if (OneOff.LabelRedraws > 0) parts.Add(FormattableString.Invariant($"{OneOff.LabelRedraws} label pictures drawn ({OneOff.LabelRedrawMilliseconds:0.0} ms)"));
        if (OneOff.FontLoads > 0) parts.Add(FormattableString.Invariant($"{OneOff.FontLoads} font sizes loaded"));
        if (OneOff.MeshUploads > 0) parts.Add(FormattableString.Invariant($"{OneOff.MeshUploads} meshes made"));
        if (OneOff.SpriteUploads > 0) parts.Add(FormattableString.Invariant($"{OneOff.SpriteUploads} sprite textures uploaded ({OneOff.SpriteUploadMilliseconds:0.0} ms)"));
        if (OneOff.SpritesLate > 0) parts.Add(FormattableString.Invariant($"{OneOff.SpritesLate} sprites rasterised late"));
        if (SpritesPending > 0) parts.Add(FormattableString.Invariant($"{SpritesPending} sprites pending"));
        return parts.Count == 0 ? "-" : string.Join(", ", parts);
    }
}
