using CsCheck;

namespace NinjaGame.Engine.Tests;

/// <summary>
/// Command lines and input scripts put together from the words they use, good and bad, numbers at and past every
/// edge among them: each is taken or refused with its own message, and what is taken stays within the run's frames.
/// </summary>
public class CommandLineFuzzTests
{
    private const int Cases = 2000;

    private static readonly string[] Numbers =
        ["0", "1", "-1", "59", "100000000", "100000001", "2147483647", "2147483648", "99999999999", "1e3", "0x10", "", "٣"];

    private static readonly Gen<string> Number = Gen.OneOf(Numbers);

    private static readonly Gen<string> Verb =
        Gen.OneOf("keydown", "keyup", "press", "move", "release", "click", "hold", "scene", "quit", "jump");

    private static readonly Gen<string> Word = Gen.OneOf<string>(
        Number,
        Number,
        Gen.OneOf("Left", "Space", "A", "None", "okbutton", "#", "x:y"));

    /// <summary>A frame, a verb and zero to three words: mostly near the verb's own shape, often with numbers that do not fit.</summary>
    private static readonly Gen<string> ScriptLine = Gen.Select(Number, Verb, Word.Array[0, 3], (n, verb, rest) => string.Join(' ', [n, verb, .. rest]));

    [Fact]
    public void AScriptIsTakenOrRefusedByLineAndNeverReachesPastTheLastFrame()
    {
        ScriptLine.Array[1, 6].Sample(lines =>
        {
            InputScript script;
            try
            {
                script = InputScript.Parse(string.Join('\n', lines), "run.txt");
            }
            catch (InputScriptException e)
            {
                Assert.Matches(@"^run\.txt:[1-6]: ", e.Message);
                return;
            }
            Assert.InRange(script.LastFrame, -1, RunOptions.MaxFrames);
        }, iter: Cases);
    }

    private static readonly Gen<string> Arg = Gen.OneOf<string>(
        Number,
        Gen.OneOf("--scene", "--data-dir", "--seed", "--headless", "--frames", "--input", "--report", "--screenshot", "--host", "--fly"),
        Gen.OneOf("none", "desktop", "phone", "gamestart", "5:a.png", "-1:a.png", "100000001:a.png", "3:", ":3", "x", "5:", "٣:a.png"));

    [Fact]
    public void ACommandLineIsTakenOrRefusedWithAMessage()
    {
        Arg.Array[0, 8].Sample(args =>
        {
            RunOptions o;
            try
            {
                o = RunOptions.Parse(args);
            }
            catch (ArgumentException e)
            {
                Assert.False(string.IsNullOrWhiteSpace(e.Message));
                return;
            }
            Assert.InRange(o.Seed, 0, int.MaxValue);
            Assert.InRange(o.Frames ?? 0, 0, RunOptions.MaxFrames);
            foreach (var (frame, _) in o.Screenshots)
            {
                Assert.InRange(frame, 0, (o.Frames ?? RunOptions.MaxFrames + 1) - 1);
            }
        }, iter: Cases);
    }
}
