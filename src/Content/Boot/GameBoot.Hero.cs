using NinjaGame.Game;

namespace NinjaGame.Content;

public sealed partial class GameBoot
{
    partial void ConfigureHero()
    {
        ReportSections.Add(new HeroReportSection());
    }
}
