/*
 * Checks that touching a waiting passenger does nothing until the stop has sent that passenger,
 * after which the same touch hides the passenger and raises one enter event.
 */
using Quillon.veltro;

namespace Veltro.Tests.Game;

public class PassengerBoardingTests
{
    [Fact]
    public void AWaitingPassengerTouchedByTheBusStaysUntilTheStopSendsIt_ThenBoardsOnTouch()
    {
        using var scene = GameplayScene.Start();
        var events = new GameplayEvents();
        var passenger = scene.FirstStop.Passengers[0];
        var bus = scene.Bus.BottomBodyCollider!;

        ESPassenger.OnPassengerTriggerEnter(bus, passenger);
        scene.Host.Tick();
        Assert.True(passenger.Node.ActiveSelf, "a passenger the stop has not sent yet boards nothing");
        Assert.Equal(0, events.Count(Events.On_Passenger_Enter));

        // Setting this flag by hand plays the part of the stop sending the passenger, so the
        // second touch differs from the first in nothing else.
        passenger.MoveToTarget.Value = true;
        ESPassenger.OnPassengerTriggerEnter(bus, passenger);
        Assert.False(passenger.Node.ActiveSelf);
        Assert.Equal(1, events.Count(Events.On_Passenger_Enter));
    }
}
