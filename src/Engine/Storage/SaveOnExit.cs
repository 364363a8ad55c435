using System.Runtime.InteropServices;

namespace NinjaGame.Engine;

/// <summary>
/// Writes the save before the process ends on SIGTERM, SIGINT or SIGHUP (the write behind would otherwise lose up to
/// its last second). The signal then ends the process as it would have. A host installs this once for its run and
/// disposes it when the run is over.
/// </summary>
public sealed class SaveOnExit : IDisposable
{
    private readonly SettingsStore _store;
    private readonly List<PosixSignalRegistration> _registrations = new();

    private SaveOnExit(SettingsStore store) => _store = store;

    public static SaveOnExit Install(SettingsStore store)
    {
        var guard = new SaveOnExit(store);
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                guard._registrations.Add(PosixSignalRegistration.Create(signal, guard.OnSignal));
            }
            catch (Exception e) when (e is PlatformNotSupportedException or IOException)
            {
                // A platform without this signal: nothing to guard.
            }
        }
        return guard;
    }

    private void OnSignal(PosixSignalContext context)
    {
        // The game thread may still be running: the store copies its values under its own lock.
        _store.Flush();
        _store.DrainReportsToStandardError();
        // Cancel stays false: the signal goes on to end the process.
    }

    public void Dispose()
    {
        foreach (var r in _registrations)
        {
            r.Dispose();
        }
        _registrations.Clear();
    }
}
