/*
 * Checks that one game at a time holds a data folder and that a second start hands over to the
 * first. InstanceLock takes the folder until it is disposed; RaiseRequests carries the wish to
 * come to the front. The tests play the running game themselves, and one starts the real program
 * as a second process on the same folder.
 */
using System.Diagnostics;

namespace Desktop.Tests;

public sealed class InstanceLockTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each has a folder of its own and no lock is
    /// shared between them.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("colourgarden-lock-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void One_game_holds_the_folder_until_it_lets_go()
    {
        using (var first = InstanceLock.TryTake(_folder, out string? error))
        {
            Assert.NotNull(first);
            Assert.Null(error);

            Assert.Null(InstanceLock.TryTake(_folder, out string? second));
            Assert.Null(second); // held by another game, not an error

            // The lock belongs to the folder: another folder can be taken while the first is still
            // held.
            using var elsewhere = InstanceLock.TryTake(Directory.CreateDirectory(Path.Combine(_folder, "other")).FullName, out _);
            Assert.NotNull(elsewhere);
        }
        using var again = InstanceLock.TryTake(_folder, out _);
        Assert.NotNull(again);
    }

    [Fact]
    public void A_lock_file_left_by_a_killed_game_blocks_nothing()
    {
        // The file alone, with whatever it contains, must not count as a lock; only a living
        // holder does.
        File.WriteAllText(Path.Combine(_folder, InstanceLock.FileName), "12345\n");

        using var taken = InstanceLock.TryTake(_folder, out string? error);

        Assert.NotNull(taken);
        Assert.Null(error);
    }

    [Fact]
    public void A_lock_that_cannot_be_made_is_an_error_naming_the_file()
    {
        // A folder in the place of the lock file makes opening it fail, which must be told apart
        // from a lock held by another game: null again, but with an error text.
        Directory.CreateDirectory(Path.Combine(_folder, InstanceLock.FileName));

        Assert.Null(InstanceLock.TryTake(_folder, out string? error));

        Assert.StartsWith($"cannot open {Path.Combine(_folder, InstanceLock.FileName)}", error);
    }

    [Fact]
    public async Task A_second_start_says_the_game_is_open_asks_it_to_the_front_and_exits_0_without_a_window()
    {
        // The test process holds both the lock and the listener, as a running game would, before
        // the second one starts.
        using var running = InstanceLock.TryTake(_folder, out _);
        Assert.NotNull(running);
        using var raise = RaiseRequests.Listen(_folder);
        Assert.NotNull(raise);

        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "ColourGarden.dll"));
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(_folder);
        // No display: the second start must end before it would need one.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment["DOTNET_EnableDiagnostics"] = "0";
        using var second = Process.Start(start)!;
        // Both streams are read from before the wait; otherwise a full pipe could stall the child
        // and it would never exit.
        var stdout = second.StandardOutput.ReadToEndAsync();
        var stderr = second.StandardError.ReadToEndAsync();
        // A second start that stays open ends the wait with an exception after 30 seconds.
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        await second.WaitForExitAsync(limit.Token);

        Assert.Equal(0, second.ExitCode);
        Assert.Equal($"ColourGarden: {Program.AlreadyOpenMessage}", (await stderr).Trim());
        Assert.Equal("", await stdout);
        Assert.True(await Arrives(raise), "the running game was not asked to the front");
    }

    [Fact]
    public async Task A_raise_request_reaches_the_listening_game_and_a_crashed_games_socket_is_replaced()
    {
        Assert.False(RaiseRequests.Send(_folder)); // nobody listens
        // An ordinary file in the socket's place; Listen has to replace it to be able to listen.
        File.WriteAllText(Path.Combine(_folder, RaiseRequests.FileName), "left by a crash");

        using (var raise = RaiseRequests.Listen(_folder))
        {
            Assert.NotNull(raise);
            Assert.False(raise.TakeRequest());
            Assert.True(RaiseRequests.Send(_folder));
            Assert.True(await Arrives(raise));
        }
        // Once the listener is disposed, a request finds nobody and the socket file is gone.
        Assert.False(RaiseRequests.Send(_folder));
        Assert.False(File.Exists(Path.Combine(_folder, RaiseRequests.FileName)));
    }

    /// <summary>
    /// A request comes from outside and may take a moment, so this asks up to 100 times, 50 ms
    /// apart, and gives up after about 5 seconds.
    /// </summary>
    private static async Task<bool> Arrives(RaiseRequests raise)
    {
        for (int i = 0; i < 100; i++)
        {
            if (raise.TakeRequest()) return true;
            await Task.Delay(50);
        }
        return false;
    }
}
