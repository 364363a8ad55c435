/*
 * Appends the combat section to ReportSections, after ConfigureState has added the host's.
 */
using NinjaGame.Game;

namespace NinjaGame.Content;

public sealed partial class GameBoot
{
    private void ConfigureCombat()
    {
        ReportSections.Add(new CombatReportSection());
    }
}
