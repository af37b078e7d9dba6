using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Pinfold.Desktop;

/// <summary>
/// Times the parts of each frame (the game's own work, sending the drawing, the smoothing pass, showing the frame)
/// and counts what the frame drew, for finding where frame time goes. The graphics queue is drained at every
/// boundary so each part pays for its own drawing; that costs a little, so it runs only when asked for.
/// </summary>
internal sealed class FrameProfile
{
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly Dictionary<string, FrameTimeStats> _sections = new(StringComparer.Ordinal);
    private readonly List<string> _order = new();
    private readonly Dictionary<string, FrameTimeStats> _counts = new(StringComparer.Ordinal);
    private readonly List<string> _countOrder = new();
    private readonly Action _finish;
    private double _mark;
    private long? _allocated;
    private int _collections;
    private TimeSpan _processor;

    public FrameProfile()
    {
        _finish = FindFinish();
    }

    /// <summary>Starts timing from now (the frame's first part begins here).</summary>
    public void Start() => _mark = _clock.Elapsed.TotalMilliseconds;

    /// <summary>Ends the part that ran since the last mark, after the graphics queue has finished it.</summary>
    public void End(string section)
    {
        _finish();
        var now = _clock.Elapsed.TotalMilliseconds;
        Stats(_sections, _order, section).Add(now - _mark);
        _mark = now;
    }

    public void Count(string what, double value) => Stats(_counts, _countOrder, what).Add(value);

    /// <summary>
    /// Once a frame: counts the processor time the whole process used since the last call (the renderer's own
    /// threads too, so a software renderer's drawing shows; on a busy machine it varies far less than the
    /// frame's wall time), what the game thread allocated, and the collections that ran.
    /// </summary>
    public void CountUse()
    {
        var processor = Environment.CpuUsage.TotalTime;
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var collections = GC.CollectionCount(0);
        if (_allocated is { } last)
        {
            Count("processor ms (all threads)", (processor - _processor).TotalMilliseconds);
            Count("kilobytes allocated by the game thread", (allocated - last) / 1024.0);
            Count("garbage collections", collections - _collections);
        }

        _processor = processor;
        _allocated = allocated;
        _collections = collections;
    }

    public string Summary(int skipFirst)
    {
        var text = new StringBuilder();
        foreach (var name in _order)
        {
            text.Append(CultureInfo.InvariantCulture, $"{name}: {Describe(_sections[name], skipFirst, "ms")}\n");
        }

        foreach (var name in _countOrder)
        {
            text.Append(CultureInfo.InvariantCulture, $"{name} per frame: {Describe(_counts[name], skipFirst, "")}\n");
        }

        text.Append(CultureInfo.InvariantCulture,
            $"garbage collections in the run: {GC.CollectionCount(0)} (of them {GC.CollectionCount(1)} of the middle generation, {GC.CollectionCount(2)} whole), {GC.GetTotalPauseDuration().TotalMilliseconds:F1} ms paused in all\n");
        return text.ToString().TrimEnd();
    }

    private static string Describe(FrameTimeStats all, int skipFirst, string unit)
    {
        var rest = all.Skip(skipFirst);
        return string.Create(CultureInfo.InvariantCulture, $"median {rest.Median:F2}{unit}, p99 {rest.P99:F2}{unit}, max {rest.Max:F2}{unit}");
    }

    private static FrameTimeStats Stats(Dictionary<string, FrameTimeStats> all, List<string> order, string name)
    {
        if (!all.TryGetValue(name, out var stats))
        {
            stats = new FrameTimeStats();
            all[name] = stats;
            order.Add(name);
        }

        return stats;
    }

    private static unsafe Action FindFinish()
    {
        if (NativeLibrary.TryLoad("libGL.so.1", out var gl) && NativeLibrary.TryGetExport(gl, "glFinish", out var finish))
        {
            var call = (delegate* unmanaged[Cdecl]<void>)finish;
            return () =>
            {
                Raylib_cs.Rlgl.DrawRenderBatchActive();
                call();
            };
        }

        return () => Raylib_cs.Rlgl.DrawRenderBatchActive();
    }
}
