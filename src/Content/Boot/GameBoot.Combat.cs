using NinjaGame.Game;

namespace NinjaGame.Content;

public sealed partial class GameBoot
{
    partial void ConfigureCombat()
    {
        ReportSections.Add(new CombatReportSection());
    }
}
