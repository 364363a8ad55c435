namespace NinjaGame.Engine;

/// <summary>What the window's notice says when the save is not written, in the player's words.</summary>
internal static class SaveProblemText
{
    public const string Title = "存档失败";

    public const string AnotherGame = "另一个游戏正在使用这个存档，本次不会存档";

    public const string Backup = "无法保留备份存档";

    private const string InTheWay = "存档的位置被一个文件夹占着";

    /// <summary>The reason for a failed write of <paramref name="files"/>, from the system's error.</summary>
    public static string For(Exception e, SaveFiles files)
    {
        if (Directory.Exists(files.Save) || Directory.Exists(files.Temp))
        {
            return InTheWay;
        }
        if (e is DirectoryNotFoundException)
        {
            return "存档文件夹不见了，正在重建";
        }
        if (e.Message.Contains("Read-only file system", StringComparison.OrdinalIgnoreCase))
        {
            return "磁盘是只读的";
        }
        if (e is UnauthorizedAccessException)
        {
            return "没有写入权限";
        }
        // On Linux and macOS an IOException carries the system's error number.
        return e.HResult switch
        {
            28 or 122 => "磁盘空间不足",
            30 => "磁盘是只读的",
            21 => InTheWay,
            17 or 20 => "存档文件夹的路径被一个文件占着",
            5 => "磁盘读写出错",
            _ => "无法写入磁盘",
        };
    }
}
