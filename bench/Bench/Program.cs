namespace NinjaGame.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("benchmarks are not written yet");
        return 1;
    }
}
