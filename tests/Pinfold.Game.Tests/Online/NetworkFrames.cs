using System;
using System.Threading;
using Pinfold.Engine;
using Xunit;

namespace Pinfold.Game.Tests.Online;

/// <summary>Runs frames of the headless engine while a real network does its part between them.</summary>
internal static class NetworkFrames
{
    /// <summary>Steps frames, giving the network time between them, until <paramref name="condition"/> holds;
    /// fails after <paramref name="patience"/>.</summary>
    public static void Until(Func<bool> condition, TimeSpan patience)
    {
        var deadline = DateTime.UtcNow + patience;
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "timed out");
            EngineLoop.RunFrame(0.02f);
            Thread.Sleep(2);
        }
    }
}
