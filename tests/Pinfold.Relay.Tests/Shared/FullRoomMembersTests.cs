/*
 * Takes FullRoomMembers through the order a look-up has to follow: read Stamp first, then pass it
 * with the players to KeepIfFull, and see through Find whether the room was kept. Forget plays the
 * part of a leave, and one that falls between the two steps makes the keep do nothing.
 */
using Pinfold.Relay.Rooms;
using Pinfold.Relay.Shared;

namespace Pinfold.Relay.Tests.Shared;

/// <summary>The copy of full rooms' players a relay keeps: only full rooms, never a look-up that a leave overtook.</summary>
public sealed class FullRoomMembersTests
{
    private static readonly RoomMember[] Two = [new("a", 1, "Ann"), new("b", 2, "Bob")];

    [Theory]
    [InlineData(2, 2, false, true)]
    [InlineData(1, 2, false, false)]
    [InlineData(1, 1, false, true)]
    [InlineData(2, 2, true, false)]
    public void A_room_is_kept_only_when_full_and_no_leave_came_after_the_look_up_began(int players, int maxPlayers, bool leaveBetween, bool kept)
    {
        var rooms = new FullRoomMembers();
        long stamp = rooms.Stamp;
        if (leaveBetween)
        {
            // The leave is in another room, yet "room" is refused too: the stamp covers all rooms
            // together.
            rooms.Forget("other room");
        }

        rooms.KeepIfFull("room", Two[..players], maxPlayers, stamp);

        Assert.Equal(kept, rooms.Find("room") is not null);
    }

    [Fact]
    public void A_leave_drops_the_room_and_a_later_look_up_keeps_it_again()
    {
        var rooms = new FullRoomMembers();
        rooms.KeepIfFull("room", Two, 2, rooms.Stamp);
        rooms.Forget("room");
        Assert.Null(rooms.Find("room"));

        rooms.KeepIfFull("room", Two, 2, rooms.Stamp);
        // Same, not Equal: the array passed in is itself kept, so a caller must not change it
        // afterwards.
        Assert.Same(Two, rooms.Find("room"));
    }
}
