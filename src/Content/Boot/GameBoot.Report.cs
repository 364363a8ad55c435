using NinjaGame.Engine;

namespace NinjaGame.Content;

public sealed partial class GameBoot
{
    /// <summary>Writes the run report with the game's sections; flush the store first so it shows the saved values.</summary>
    public void WriteReport(string path) => RunReport.Write(path, Runner, ReportSections);

    /// <summary>The input script named by the options, or null; throws <see cref="InputScriptException"/> for a bad line.</summary>
    public InputScript? LoadInputScript() => Options.InputFile == null ? null : InputScript.Load(Options.InputFile);
}
