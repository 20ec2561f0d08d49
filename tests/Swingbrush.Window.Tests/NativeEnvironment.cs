using System.Runtime.InteropServices;

namespace Swingbrush.Window.Tests;

/// <summary>
/// Sets variables in the C library's environment, which native libraries read; .NET's own
/// Environment.SetEnvironmentVariable does not reach it on Unix. Disposing restores them.
/// </summary>
public sealed partial class NativeEnvironment : IDisposable
{
    private readonly List<(string Name, string? Old)> mSaved = new();

    public void Set(string name, string value)
    {
        mSaved.Add((name, Marshal.PtrToStringUTF8(getenv(name))));
        setenv(name, value, 1);
    }

    public void Dispose()
    {
        for (int i = mSaved.Count - 1; i >= 0; i--)
        {
            var (name, old) = mSaved[i];
            if (old == null) unsetenv(name);
            else setenv(name, old, 1);
        }
        mSaved.Clear();
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr getenv(string name);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int unsetenv(string name);
}
