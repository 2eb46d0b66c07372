namespace Turnback.Platform;

/// <summary>Frame timing: scaled time stops when <see cref="TimeScale"/> is 0; real time never does.</summary>
public sealed class Clock
{
    float timeScale = 1f;

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Scaled seconds since the application started.</summary>
    public double TimeSinceStart { get; private set; }
    public double RealTimeSinceStartup { get; private set; }
    public long FrameCount { get; private set; }

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 ? 0 : value;
    }

    /// <summary>Scaled seconds as a float, for the every-frame steps.</summary>
    public float Time => (float)TimeSinceStart;

    internal void Advance(float realDelta)
    {
        UnscaledDeltaTime = realDelta;
        DeltaTime = realDelta * timeScale;
        TimeSinceStart += DeltaTime;
        RealTimeSinceStartup += realDelta;
        FrameCount++;
    }
}
