/*
 * Records the order of engine callbacks for tests: each override passes its name to Note, which
 * appends it to Journal. Giving several recorders the same list and different tags shows how their
 * calls interleave.
 */
using Engine.Scene;

namespace Engine.Tests.Core;

/// <summary>A behaviour that writes every callback it receives into a shared journal.</summary>
internal sealed class CallRecorder : Behaviour
{
    public List<string> Journal { get; set; } = new();
    public string Tag { get; set; } = "";
    /// <summary>
    /// Runs after "Update" has been noted, so anything it triggers appears later in the journal.
    /// </summary>
    public Action? OnUpdate { get; set; }

    /// <summary>
    /// An empty tag gives "Update"; the tag "a" gives "a.Update".
    /// </summary>
    private void Note(string call) => Journal.Add(Tag.Length == 0 ? call : $"{Tag}.{call}");

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void FixedUpdate() => Note("FixedUpdate");

    protected override void Update()
    {
        Note("Update");
        OnUpdate?.Invoke();
    }

    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
}
