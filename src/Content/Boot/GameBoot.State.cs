using NinjaGame.Game;

namespace NinjaGame.Content;

public sealed partial class GameBoot
{
    private void ConfigureState()
    {
        // The host layer the bridge talks to: "none" means no host object at all.
        if (Options.Host == "none")
        {
            HostLayer.Reset();
        }
        else
        {
            var dataDir = DataDir;
            HostLayer.Reset(runner => new DesktopHost(runner, dataDir));
        }
        ReportSections.Add(new StateReportSection());
        ReportSections.Add(new HostReportSection());
    }
}
