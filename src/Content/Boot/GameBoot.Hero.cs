/*
 * Appends the hero section to ReportSections, ahead of those ConfigureState adds.
 */
using NinjaGame.Game;

namespace NinjaGame.Content;

public sealed partial class GameBoot
{
    private void ConfigureHero()
    {
        ReportSections.Add(new HeroReportSection());
    }
}
