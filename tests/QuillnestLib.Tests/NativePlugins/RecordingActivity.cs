using Engine.Platform;

namespace QuillnestLib.Tests.NativePlugins;

/// <summary>An activity that records every call and answers what it is told to.</summary>
internal sealed class RecordingActivity : IPlatformActivity
{
    public readonly List<(string Method, object?[] Args)> Calls = new();
    public readonly Dictionary<string, object?> Answers = new();

    public void Call(string method, params object?[] args) => Calls.Add((method, args));

    public T? Call<T>(string method, params object?[] args)
    {
        Calls.Add((method, args));
        return Answers.TryGetValue(method, out var answer) ? (T?)answer : default;
    }
}
