using Quillon.veltro;
using Veltro.Engine.Loop;
using Veltro.Engine.Physics;

namespace Veltro.Tests.Game;

/// <summary>Records the gameplay events the systems raise to each other, with the game time they came at.</summary>
internal sealed class GameplayEvents
{
    public GameplayEvents()
    {
        EventManager.StartListening<Collider, CCheckPoint>(Events.On_Checkpoint_Enter, (_, stop) => Add(Events.On_Checkpoint_Enter, stop.Node.Name));
        EventManager.StartListening<CCheckPoint, CVehicle>(Events.On_Vehicle_Ready, (stop, _) => Add(Events.On_Vehicle_Ready, stop.Node.Name));
        EventManager.StartListening<CCheckPoint, CVehicle>(Events.On_Checkpoint_Complete, (stop, _) => Add(Events.On_Checkpoint_Complete, stop.Node.Name));
        EventManager.StartListening<CPassenger>(Events.On_Passenger_Enter, passenger => Add(Events.On_Passenger_Enter, passenger.Node.Name));
        EventManager.StartListening<CVehicle>(Events.On_Vehicle_Full_Stop, _ => Add(Events.On_Vehicle_Full_Stop, ""));
    }

    public List<(string Name, string Subject, float Time)> Raised { get; } = new();

    public int Count(string name, string? subject = null) =>
        Raised.Count(e => e.Name == name && (subject is null || e.Subject == subject));

    /// <summary>Game time of the first such event; fails when there was none.</summary>
    public float FirstTime(string name, string subject) =>
        Raised.First(e => e.Name == name && e.Subject == subject).Time;

    private void Add(string name, string subject) => Raised.Add((name, subject, Time.GameTime));
}
