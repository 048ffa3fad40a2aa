namespace Quillon.veltro;

/// <summary>
/// Names of the gameplay events on the <see cref="EventManager"/>. Each one is raised and listened to
/// with the parameter types given here; a listener of other types is a cast error.
/// </summary>
public static class Events
{
    /// <summary>(<see cref="Gear"/>) The HUD's lever changed gear.</summary>
    public static readonly string On_Gear_Changed = "OnGearChanged";

    /// <summary>(float, degrees) The steering-wheel angle, each frame while held or turning back.</summary>
    public static readonly string On_Wheel_Update = "OnWheelUpdate";

    /// <summary>() The wheel was touched.</summary>
    public static readonly string On_Wheel_Pressed = "OnWheelPressed";

    /// <summary>() The touch on the wheel ended.</summary>
    public static readonly string On_Wheel_Released = "OnWheelReleased";

    /// <summary>(Collider, <see cref="CCheckPoint"/>) A stop became occupied. The text's spelling is part of the protocol.</summary>
    public static readonly string On_Checkpoint_Enter = "OnCheckPontEnter";

    /// <summary>(<see cref="CCheckPoint"/>, <see cref="CVehicle"/>) The bus has braked in the stop and its door is open.</summary>
    public static readonly string On_Vehicle_Ready = "OnVehicleReady";

    /// <summary>(<see cref="CCheckPoint"/>, <see cref="CVehicle"/>) All passengers of the stop have boarded.</summary>
    public static readonly string On_Checkpoint_Complete = "OnCheckpointComplete";

    /// <summary>(<see cref="CPassenger"/>) A passenger reached the bus.</summary>
    public static readonly string On_Passenger_Enter = "OnPassengerEnter";

    /// <summary>(<see cref="CVehicle"/>) Raised while the bus brakes.</summary>
    public static readonly string On_Vehicle_Full_Stop = "OnVehicleFullStop";

    /// <summary>(<see cref="CVehicle"/>) The bus entered a brake-tutorial zone.</summary>
    public static readonly string On_Break_Tutorial_Enter = "OnBreakTutorialEnter";
}
