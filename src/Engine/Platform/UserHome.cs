using System.Runtime.InteropServices;

namespace Engine.Platform;

/// <summary>
/// The user's home folder: <c>$HOME</c> when it is an absolute path, else the home of the user's
/// entry in the password database. Never a shared folder such as the temporary one: with neither,
/// there is no home, and the caller says so.
/// </summary>
public static partial class UserHome
{
    private const int PasswordBufferBytes = 16 * 1024;

    /// <summary>The home folder, or null when neither <c>HOME</c> nor the password database gives one.</summary>
    public static string? Find() => Find(Environment.GetEnvironmentVariable, PasswordDatabaseHome);

    internal static string? Find(Func<string, string?> environment, Func<string?> passwordDatabaseHome)
    {
        var home = environment("HOME");
        if (!string.IsNullOrEmpty(home) && Path.IsPathFullyQualified(home)) return home;
        var entry = passwordDatabaseHome();
        return !string.IsNullOrEmpty(entry) && Path.IsPathFullyQualified(entry) ? entry : null;
    }

    /// <summary>What to tell the user when <see cref="Find()"/> gives no home.</summary>
    public static string MissingMessage =>
        $"no home folder is known: HOME is not set and user {(OperatingSystem.IsWindows() ? "?" : GetUid().ToString(System.Globalization.CultureInfo.InvariantCulture))} "
        + "has no entry in the password database. Set HOME or XDG_DATA_HOME, or give --data-dir.";

    /// <summary>The home folder of the process's user in the password database (getpwuid_r); null without an entry.</summary>
    public static unsafe string? PasswordDatabaseHome()
    {
        if (OperatingSystem.IsWindows()) return null;
        var buffer = new byte[PasswordBufferBytes];
        fixed (byte* bytes = buffer)
        {
            Passwd entry;
            Passwd* found;
            int error = GetPwUidR(GetUid(), &entry, bytes, (nuint)buffer.Length, &found);
            if (error != 0 || found == null || entry.Dir == IntPtr.Zero) return null;
            return Marshal.PtrToStringUTF8(entry.Dir);
        }
    }

    // struct passwd of glibc and musl on 64-bit Linux.
    [StructLayout(LayoutKind.Sequential)]
    private struct Passwd
    {
        public IntPtr Name;
        public IntPtr Password;
        public uint Uid;
        public uint Gid;
        public IntPtr Gecos;
        public IntPtr Dir;
        public IntPtr Shell;
    }

    [LibraryImport("libc", EntryPoint = "getuid")]
    private static partial uint GetUid();

    [LibraryImport("libc", EntryPoint = "getpwuid_r")]
    private static unsafe partial int GetPwUidR(uint uid, Passwd* entry, byte* buffer, nuint size, Passwd** result);
}
