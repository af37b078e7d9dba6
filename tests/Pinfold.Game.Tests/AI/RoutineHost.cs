using Pinfold.Engine;

namespace Pinfold.Game.Tests.AI;

/// <summary>A component to run a mover's turn routine on.</summary>
internal sealed class RoutineHost : MonoBehaviour
{
}
