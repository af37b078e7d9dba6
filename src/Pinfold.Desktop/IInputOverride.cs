using Pinfold.Engine.Platform;

namespace Pinfold.Desktop;

/// <summary>Stands in for the devices (a test script): when set, the window's own mouse and keys are not read.</summary>
internal interface IInputOverride
{
    void Read(RawInput input);
}
