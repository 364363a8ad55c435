namespace NinjaGame.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("the desktop program is not built yet");
        return 1;
    }
}
