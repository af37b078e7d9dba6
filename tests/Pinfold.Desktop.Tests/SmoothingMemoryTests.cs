/*
 * Checks the small file in which SmoothingMemory keeps a renderer's name and whether its
 * multisampling smooths edges. Read returns that pair, or null whenever the file cannot be taken
 * as a whole answer. xUnit builds a new instance of the class for each test case, so each works in
 * its own temporary folder, which Dispose removes.
 */
using System;
using System.IO;
using Xunit;

namespace Pinfold.Desktop.Tests;

public sealed class SmoothingMemoryTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pinfold-smoothing-" + Guid.NewGuid().ToString("N"));

    public SmoothingMemoryTests() => Directory.CreateDirectory(_folder);

    private string FilePath => Path.Combine(_folder, SmoothingMemory.FileName);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void What_is_written_is_read_back_for_the_same_renderer(bool smooths)
    {
        var memory = new SmoothingMemory(_folder);
        memory.Write("Vendor | Renderer 9 | 4.5", smooths);

        // A new instance does the reading, so the answer must come from the disk and not from a
        // field.
        Assert.Equal(("Vendor | Renderer 9 | 4.5", smooths), new SmoothingMemory(_folder).Read());
        // One file in the folder means that writing leaves no temporary file behind.
        Assert.Single(Directory.GetFiles(_folder));
    }

    /// <summary>
    /// In order: empty, no second line, a blank renderer name, an unknown second line, and an
    /// overlong one.
    /// </summary>
    public static TheoryData<string> NotOurs => new()
    {
        "",
        "only a renderer\n",
        "\nmultisampling leaves hard edges\n",
        "Renderer\nmultisampling is fine I think\n",
        "Renderer\n" + new string('x', 5000) + "\n",
    };

    [Theory]
    [MemberData(nameof(NotOurs))]
    public void A_file_that_is_not_a_whole_memory_counts_as_not_known(string content)
    {
        File.WriteAllText(FilePath, content);

        Assert.Null(new SmoothingMemory(_folder).Read());
    }

    [Fact]
    public void A_folder_in_the_file_s_place_is_neither_read_nor_a_crash()
    {
        Directory.CreateDirectory(FilePath);
        var memory = new SmoothingMemory(_folder);

        Assert.Null(memory.Read());
        // Neither call may throw, replace the folder or leave another entry beside it.
        memory.Write("Renderer", false);
        memory.Forget();
        Assert.True(Directory.Exists(FilePath));
        Assert.Equal([FilePath], Directory.GetFileSystemEntries(_folder));
    }

    [Fact]
    public void Forgetting_makes_the_next_start_ask_again()
    {
        var memory = new SmoothingMemory(_folder);
        memory.Write("Renderer", false);
        memory.Forget();

        Assert.Null(memory.Read());
    }

    [Fact]
    public void Without_a_profile_nothing_is_kept()
    {
        // With a null folder the calls must still work, so callers need no check of their own.
        var memory = new SmoothingMemory(null);
        memory.Write("Renderer", false);

        Assert.Null(memory.Read());
    }

    [Fact]
    public void A_renderer_name_that_would_break_the_file_s_lines_is_not_kept()
    {
        var memory = new SmoothingMemory(_folder);
        // Written as it is, the name's second half would become the file's second line and could
        // be read back as true although false was passed.
        memory.Write("Renderer\nmultisampling smooths edges", false);

        Assert.Null(memory.Read());
    }
}
