using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pinfold.Engine;
using Pinfold.Engine.UI;

namespace Pinfold.Benchmarks;

/// <summary>
/// One engine frame on the headless backend over a screen shaped like a late 10 x 10 match: pictures, the lines
/// of the board with round ends, one mesh of filled triangles, and behaviours with an update each. The figure to
/// watch is what a frame allocates, which the garbage collector pays back later in some frame's time.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class EngineFrameBenchmarks
{
    private HeadlessBackend? _backend;

    [Params(180)]
    public int Lines { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _backend = HeadlessBackend.Start();
        var root = new GameObject("Board");
        for (var i = 0; i < 120; i++)
        {
            var picture = new GameObject("Picture" + i, root.transform);
            picture.transform.localPosition = new Vector3((i % 10 * 90) - 400, (i / 10 * 90) - 500, 0f);
            picture.AddComponent<RectSize>().size = new Vector2(80, 80);
            picture.AddComponent<Image>();
            picture.AddComponent<Spin>();
        }

        for (var i = 0; i < Lines; i++)
        {
            var line = new GameObject("Line" + i, root.transform).AddComponent<LineRenderer>();
            line.numCapVertices = 6;
            line.startWidth = line.endWidth = 8f;
            line.SetPositions([new Vector3(i % 10 * 90, i / 10 * 90, 0f), new Vector3((i % 10 * 90) + 90, (i / 10 * 90) + 90, 0f)]);
        }

        var mesh = new Mesh { vertices = new Vector3[300], triangles = new int[300] };
        for (var i = 0; i < 300; i++)
        {
            mesh.vertices[i] = new Vector3(i % 17 * 50, i % 23 * 40, 0f);
            mesh.triangles[i] = i;
        }

        var fills = new GameObject("Fills", root.transform);
        fills.AddComponent<MeshFilter>().mesh = mesh;
        fills.AddComponent<MeshRenderer>();
        _backend.Step(2);
    }

    [Benchmark]
    public void OneFrame() => _backend!.Step();

    /// <summary>A behaviour that moves its picture a little every frame, as the board's animations do.</summary>
    private sealed class Spin : MonoBehaviour
    {
        protected override void Update() => transform.localPosition += new Vector3(0f, 0.01f, 0f);
    }
}
