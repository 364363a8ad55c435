using NinjaGame.Game;

namespace NinjaGame.Content;

public sealed partial class GameBoot
{
    partial void ConfigureState()
    {
        ReportSections.Add(new StateReportSection());
    }
}
