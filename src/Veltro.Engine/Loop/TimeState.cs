namespace Veltro.Engine.Loop;

/// <summary>The clock of one loop; read through <see cref="Time"/>.</summary>
internal sealed class TimeState
{
    public const float MaximumDelta = 1f / 3f;

    public float DeltaTime;
    public float UnscaledDeltaTime;
    public float SmoothDeltaTime = 1f / 60f;
    public float FixedDeltaTime = 0.02f;
    public float TimeScale = 1f;
    public double GameTime;
    public double UnscaledTime;
    public double FixedTime;
    public double RealTime;
    public long FrameCount;
    public bool InFixedStep;
    public float Accumulator;

    /// <summary>False from the start of a frame until its physics steps are done.</summary>
    public bool StepsDone = true;

    public void Advance(float realSeconds)
    {
        // The negated test also catches NaN, which would otherwise stay in the running sums for
        // good.
        if (!(realSeconds >= 0))
            realSeconds = 0;
        RealTime += realSeconds;
        // After a 2 s hitch this is 1/3 s, while RealTime gains the full 2 s.
        UnscaledDeltaTime = Math.Min(realSeconds, MaximumDelta);
        DeltaTime = UnscaledDeltaTime * TimeScale;
        UnscaledTime += UnscaledDeltaTime;
        GameTime += DeltaTime;
        SmoothDeltaTime += (DeltaTime - SmoothDeltaTime) * 0.2f;
        FrameCount++;
    }
}
