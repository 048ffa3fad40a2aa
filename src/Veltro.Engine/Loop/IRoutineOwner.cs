namespace Veltro.Engine.Loop;

/// <summary>What a routine belongs to (a scene component): told when the routine stops.</summary>
internal interface IRoutineOwner
{
    void ForgetRoutine(Routine routine);
}
