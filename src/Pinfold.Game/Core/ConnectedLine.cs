using System.Collections.Generic;

namespace Pinfold.Core;

/// <summary>Two drawn lines that meet at one end: a triangle short of its third side.</summary>
public class ConnectedLine
{
    public Line l1;
    public Line l2;
    public Dot connected;

    public ConnectedLine(Line l1, Line l2, Dot connected)
    {
        this.l1 = l1;
        this.l2 = l2;
        this.connected = connected;
    }

    /// <summary>The two ends of the absent third side: first the far end of <see cref="l1"/>, then that of <see cref="l2"/>.</summary>
    public List<Dot> MissingLine() => new() { FarEnd(l1), FarEnd(l2) };

    private Dot FarEnd(Line l) => ReferenceEquals(l.a, connected) ? l.b : l.a;
}
