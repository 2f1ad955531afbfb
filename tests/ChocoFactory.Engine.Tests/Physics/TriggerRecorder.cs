namespace ChocoFactory.Engine.Tests.Physics;

/// <summary>Writes every trigger call-back it gets as "Enter other", "Stay other", "Exit other" into a shared log.</summary>
internal sealed class TriggerRecorder : Component
{
    public List<string> Log { get; set; } = new();

    public string Label { get; set; } = string.Empty;

    public Action<TriggerRecorder, Collider>? OnEnter { get; set; }

    protected internal override void OnTriggerEnter(Collider other)
    {
        Write("Enter", other);
        OnEnter?.Invoke(this, other);
    }

    protected internal override void OnTriggerStay(Collider other) => Write("Stay", other);

    protected internal override void OnTriggerExit(Collider other) => Write("Exit", other);

    private void Write(string phase, Collider other)
    {
        string prefix = Label.Length > 0 ? Label + ": " : string.Empty;
        Log.Add($"{prefix}{phase} {other.GameObject.Name}");
    }
}
