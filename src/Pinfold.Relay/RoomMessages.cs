using Microsoft.AspNetCore.SignalR;
using Pinfold.Relay.Rooms;

namespace Pinfold.Relay;

/// <summary>
/// Sends a message to the other players of a room, each on its own connection. A player on this process gets it
/// straight away; one on another process sharing Redis through that connection's own channel, which only its
/// process hears. Every message to one player from one process goes the same way, so they arrive in the order sent.
/// </summary>
public static class RoomMessages
{
    public static Task SendToOthers(IHubClients<IClientProxy> clients, IReadOnlyList<RoomMember> members, string senderConnectionId,
        string method, params object?[] arguments)
    {
        Task? single = null;
        List<Task>? more = null;
        foreach (var member in members)
        {
            if (member.ConnectionId == senderConnectionId)
            {
                continue;
            }

            var sending = clients.Client(member.ConnectionId).SendCoreAsync(method, arguments);
            if (single is null)
            {
                single = sending;
            }
            else
            {
                (more ??= new List<Task> { single }).Add(sending);
            }
        }

        return more is not null ? Task.WhenAll(more) : single ?? Task.CompletedTask;
    }
}
