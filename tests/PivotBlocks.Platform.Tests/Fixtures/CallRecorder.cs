using System;
using PivotBlocks.Platform.SceneGraph;

namespace PivotBlocks.Platform.Tests.Fixtures;

/// <summary>Writes "object:Call" to its journal for every call the world makes.</summary>
public sealed class CallRecorder : Component
{
    public CallJournal? Journal;

    /// <summary>Runs inside Awake, after the entry is written.</summary>
    public Action<CallRecorder>? OnAwake;

    /// <summary>Runs inside Update, after the entry is written.</summary>
    public Action<CallRecorder>? OnUpdate;

    protected internal override void Awake()
    {
        Write("Awake");
        OnAwake?.Invoke(this);
    }

    protected internal override void OnEnable() => Write("OnEnable");

    protected internal override void Start() => Write("Start");

    protected internal override void Update()
    {
        Write("Update");
        OnUpdate?.Invoke(this);
    }

    protected internal override void LateUpdate() => Write("LateUpdate");

    protected internal override void OnDisable() => Write("OnDisable");

    protected internal override void OnDestroy() => Write("OnDestroy");

    private void Write(string call) => Journal?.Add($"{GameObject.Name}:{call}");
}
