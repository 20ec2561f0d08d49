namespace Swingbrush.Checking;

public static class LevelMap
{
    public static List<string> WriteAll(string? contentDirectory, string folder, CheckReport report) => new();
}
