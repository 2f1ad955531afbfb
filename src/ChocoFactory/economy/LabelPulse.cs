namespace ChocoFactory;

/// <summary>The pulse of a price label: up to a factor of its scale in 0.25 s and back.</summary>
internal sealed class LabelPulse
{
    private const float HalfDuration = 0.25f;

    private readonly float factor;
    private float elapsed = -1f;

    public LabelPulse(float factor)
    {
        this.factor = factor;
    }

    public bool Pulsing => elapsed >= 0f;

    /// <summary>The current scale factor (1 at rest).</summary>
    public float Scale
    {
        get
        {
            if (!Pulsing)
            {
                return 1f;
            }

            float t = elapsed < HalfDuration ? elapsed / HalfDuration : 2f - (elapsed / HalfDuration);
            return 1f + ((factor - 1f) * Math.Clamp(t, 0f, 1f));
        }
    }

    /// <summary>Starts a pulse unless one is running.</summary>
    public void Start()
    {
        if (!Pulsing)
        {
            elapsed = 0f;
        }
    }

    public void Advance(float deltaTime)
    {
        if (!Pulsing)
        {
            return;
        }

        elapsed += deltaTime;
        if (elapsed >= 2f * HalfDuration)
        {
            elapsed = -1f;
        }
    }
}
