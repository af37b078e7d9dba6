/*
 * Checks that FrameInputBatcher spreads queued device events over as many frames as it takes for
 * no press, release or typed text to be lost or put out of order. The Frames helper queues all
 * events at once, as if they came between two frames, then fills one input after another until
 * nothing is pending. Each frame becomes a line of text, so a test compares whole sequences.
 */
using System.Collections.Generic;
using System.Numerics;
using Pinfold.Desktop.Devices;
using Pinfold.Engine;
using Pinfold.Engine.Platform;
using Xunit;

namespace Pinfold.Desktop.Tests;

public sealed class FrameInputBatcherTests
{
    private const int Backspace = 259;
    private const int Left = 263;

    /// <summary>
    /// A device key outside these two maps to null, meaning the engine has no such key.
    /// </summary>
    private static KeyCode? KeyOf(int key) => key switch
    {
        Backspace => KeyCode.Backspace,
        Left => KeyCode.LeftArrow,
        _ => null,
    };

    /// <summary>What each frame shows, until the queue is empty: pointer state, keys pressed and text typed.</summary>
    private static List<string> Frames(params DeviceEvent[] events)
    {
        var batcher = new FrameInputBatcher(KeyOf);
        foreach (var e in events)
        {
            batcher.Add(e);
        }

        var frames = new List<string>();
        // The body runs before the test, so even an empty queue shows one frame.
        do
        {
            // A new input each time means that whatever a frame shows was put there by that Fill.
            var input = new RawInput();
            batcher.Fill(input, p => p, cursorInside: true);
            var pointer = input.Pointers.Count == 0 ? "none" : $"{(input.Pointers[0].Down ? "down" : "up")}@{input.Pointers[0].Position.X}";
            frames.Add($"{pointer} keys:{string.Join("+", input.KeysPressed)} held:{input.KeysHeld.Count} text:{input.TypedText}");
        }
        while (batcher.Pending > 0);

        return frames;
    }

    [Fact]
    public void APressAndReleaseBetweenTwoFramesShowOneFrameEachWhereTheyHappened()
    {
        var frames = Frames(DeviceEvent.Move(new Vector2(5, 0)), DeviceEvent.Button(0, true), DeviceEvent.Button(0, false),
            DeviceEvent.Move(new Vector2(9, 0)));

        // The release still shows at 5 because the later move to 9 waits for a third frame;
        // applying it early would end the click in the wrong place.
        Assert.Equal(["down@5 keys: held:0 text:", "up@5 keys: held:0 text:", "none keys: held:0 text:"], frames);
    }

    [Fact]
    public void TwoClicksInOneFrameBecomeFourFramesInOrder()
    {
        var frames = Frames(DeviceEvent.Button(0, true), DeviceEvent.Button(0, false), DeviceEvent.Button(0, true), DeviceEvent.Button(0, false));

        // Only the part before the first space, the pointer's state, is compared.
        Assert.Equal(["down@0", "up@0", "down@0", "up@0"], frames.ConvertAll(f => f.Split(' ')[0]));
    }

    [Fact]
    public void EachQuickKeyTapCountsAndTextTypedBeforeAKeyComesFirst()
    {
        var frames = Frames(
            DeviceEvent.Character('a'), DeviceEvent.Character('b'),
            DeviceEvent.Key(Backspace, true), DeviceEvent.Key(Backspace, false),
            DeviceEvent.Key(Backspace, true), DeviceEvent.Key(Backspace, false),
            DeviceEvent.Character('c'));

        // Seven events become five frames. Text before a key gets its own frame, since Backspace
        // in the same one would leave unclear which came first, while the last release and the c
        // can share.
        Assert.Equal(
            ["none keys: held:0 text:ab", "none keys:Backspace held:1 text:", "none keys: held:0 text:", "none keys:Backspace held:1 text:",
             "none keys: held:0 text:c"],
            frames);
    }

    [Fact]
    public void AHeldKeysRepeatsEachCountAsAPress()
    {
        var frames = Frames(DeviceEvent.Key(Left, true), DeviceEvent.Key(Left, true, repeat: true), DeviceEvent.Key(Left, false));

        // The repeat comes without a release, so it needs a frame of its own to count as a second
        // press, while the number of held keys stays 1.
        Assert.Equal(["none keys:LeftArrow held:1 text:", "none keys:LeftArrow held:1 text:", "none keys: held:0 text:"], frames);
    }
}
