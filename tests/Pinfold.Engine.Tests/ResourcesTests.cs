/*
 * Checks how Resources turns a path and a kind into an object, either from a text file below
 * ContentRoot or from what was registered in memory. xUnit makes a new instance for each test
 * case, so the constructor builds a separate content folder each time and Dispose removes it. A
 * path that finds nothing gives null, not an exception.
 */
using System;
using System.IO;
using Xunit;

namespace Pinfold.Engine.Tests;

public sealed class ResourcesTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "pinfold-res-" + Guid.NewGuid().ToString("N"));

    public ResourcesTests()
    {
        Engine.Reset();
        Directory.CreateDirectory(Path.Combine(_root, "Languages"));
        File.WriteAllText(Path.Combine(_root, "Languages", "values.txt"), "play=Play");
        File.WriteAllText(Path.Combine(Path.GetTempPath(), "outside-" + Path.GetFileName(_root) + ".txt"), "secret");
        Resources.ContentRoot = _root;
    }

    [Fact]
    public void Text_is_loaded_by_path_without_extension()
    {
        Assert.Equal("play=Play", Resources.Load<TextAsset>("Languages/values")!.text);
        Assert.Null(Resources.Load<TextAsset>("Languages/values_xx"));
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("Languages/../../outside")]
    [InlineData("/etc/hostname")]
    [InlineData("")]
    public void Paths_that_leave_the_content_folder_are_not_resources(string path)
    {
        Assert.Null(Resources.Load<TextAsset>(path));
    }

    [Fact]
    public void Registered_objects_are_found_by_path_and_kind()
    {
        var texture = new Texture2D(1, 1, [new Color32(1, 2, 3, 4)]);
        Resources.Register("Art/dot", texture);
        Assert.Same(texture, Resources.Load<Texture2D>("Art/dot"));
        // The kind is part of the match, so a texture under this path does not answer a request
        // for text.
        Assert.Null(Resources.Load<TextAsset>("Art/dot"));
    }

    public void Dispose()
    {
        Engine.Reset();
        Directory.Delete(_root, true);
        // This file lies beside the content folder, so deleting the folder does not remove it.
        File.Delete(Path.Combine(Path.GetTempPath(), "outside-" + Path.GetFileName(_root) + ".txt"));
    }
}
