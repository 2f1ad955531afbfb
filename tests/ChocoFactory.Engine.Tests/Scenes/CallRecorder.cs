/*
 * Adds a labelled line to its journal for each engine call-back, so recorders given the same list
 * show the order of calls across objects.
 */
using ChocoFactory.Engine;

namespace ChocoFactory.Engine.Tests.Scenes;

/// <summary>A component that writes every call-back it gets into a shared journal.</summary>
public sealed class CallRecorder : Component
{
    /// <summary>
    /// Set it in the initializer, before the component is added: Awake can run during AddComponent
    /// and would otherwise write to this private default list.
    /// </summary>
    public List<string> Journal { get; set; } = new();

    public string Label { get; set; } = "?";

    protected internal override void Awake() => Journal.Add($"{Label}.Awake");

    protected internal override void OnEnable() => Journal.Add($"{Label}.OnEnable");

    protected internal override void Start() => Journal.Add($"{Label}.Start");

    protected internal override void FixedUpdate() => Journal.Add($"{Label}.FixedUpdate");

    protected internal override void Update() => Journal.Add($"{Label}.Update");

    protected internal override void LateUpdate() => Journal.Add($"{Label}.LateUpdate");

    protected internal override void OnDisable() => Journal.Add($"{Label}.OnDisable");

    protected internal override void OnDestroy() => Journal.Add($"{Label}.OnDestroy");
}
