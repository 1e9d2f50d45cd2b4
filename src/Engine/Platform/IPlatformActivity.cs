namespace Engine.Platform;

/// <summary>
/// The platform side of the game's native calls: methods called by name with plain arguments
/// (texts, numbers, text arrays), answered with plain values.
/// </summary>
public interface IPlatformActivity
{
    /// <summary>Calls a method that answers nothing.</summary>
    void Call(string method, params object?[] args);

    /// <summary>Calls a method and converts its answer; a method that answers nothing gives the default.</summary>
    T? Call<T>(string method, params object?[] args);
}
