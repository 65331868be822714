using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.Tests.Core;

/// <summary>Writes every hook call into a shared journal, so tests can read the order the engine used.</summary>
public class Recorder : Component
{
    public List<string> Journal = [];
    public string Label = "";

    protected override void Awake() => Journal.Add($"{Label}.Awake");
    protected override void OnEnable() => Journal.Add($"{Label}.OnEnable");
    protected override void Start() => Journal.Add($"{Label}.Start");
    protected override void Update() => Journal.Add($"{Label}.Update");
    protected override void LateUpdate() => Journal.Add($"{Label}.LateUpdate");
    protected override void OnDisable() => Journal.Add($"{Label}.OnDisable");
    protected override void OnDestroy() => Journal.Add($"{Label}.OnDestroy");
}

/// <summary>Overrides nothing: the engine must not put it in any per-frame list.</summary>
public sealed class Inert : Component;
