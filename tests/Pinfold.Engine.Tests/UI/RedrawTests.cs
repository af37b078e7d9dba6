/*
 * Draws a picture, a line and a mesh, moves each by 50 along X and checks that the next frame
 * holds the same vertices shifted by 50. Make builds the drawable for a kind, and Vertices finds
 * its draw command in the last frame by that same name.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Pinfold.Engine.Rendering;
using Xunit;

namespace Pinfold.Engine.Tests.UI;

/// <summary>Drawables refill their own vertex lists every frame: each frame must hold that frame's shape only.</summary>
public sealed class RedrawTests : UiTestBase
{
    public static TheoryData<string> Kinds => new() { "picture", "line", "mesh" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_drawable_drawn_again_after_moving_paints_only_where_it_is_now(string kind)
    {
        var go = Make(kind);
        Backend.Step();
        var before = Vertices(kind);

        go.transform.localPosition += new Vector3(50f, 0f, 0f);
        Backend.Step();
        var after = Vertices(kind);

        Assert.NotEmpty(before);
        // Vertices left over from the first frame would make the second list longer. Zip stops at
        // the shorter list, so the counts must be compared before the pairs.
        Assert.Equal(before.Count, after.Count);
        Assert.All(before.Zip(after), pair => Assert.Equal(pair.First.Position.X + 50f, pair.Second.Position.X, 3));
    }

    private static GameObject Make(string kind)
    {
        switch (kind)
        {
            case "picture":
                return Box(kind, Vector2.Zero, new Vector2(100, 60));
            case "line":
                var line = new GameObject(kind).AddComponent<LineRenderer>();
                line.numCapVertices = 4;
                // Points in local space follow the transform; in world space the move would not
                // shift them.
                line.useWorldSpace = false;
                line.SetPositions([new Vector3(0, 0, 0), new Vector3(120, 40, 0)]);
                return line.gameObject;
            default:
                var mesh = new GameObject(kind);
                mesh.AddComponent<MeshFilter>().mesh = new Mesh
                {
                    vertices = [new Vector3(0, 0, 0), new Vector3(80, 0, 0), new Vector3(0, 80, 0)],
                    triangles = [0, 1, 2],
                };
                mesh.AddComponent<MeshRenderer>();
                return mesh;
        }
    }

    /// <summary>
    /// Single fails on no match as well as on two. ToList copies the vertices, so the first frame's
    /// positions survive when the drawable refills its list.
    /// </summary>
    private List<Vertex> Vertices(string kind) =>
        Backend.LastCommands.OfType<TrianglesCommand>().Single(c => c.Source == kind).Vertices.ToList();
}
