using Scrubdown.Game;
using Scrubdown.Services;

namespace Scrubdown.Desktop;

/// <summary>
/// The collector a telemetry command talks to: the address from --endpoint, the password from the environment
/// variable SCRUBDOWN_ANALYTICS_PASSWORD or else the data folder's "analyticsEndpointPassword" setting. A password is
/// never taken from the command line, where other users of the machine could read it.
/// </summary>
internal static class TelemetryEndpointOption
{
    public const string PasswordVariable = "SCRUBDOWN_ANALYTICS_PASSWORD";

    public static TelemetryEndpoint? Resolve(string command, string? address, string? dataDirectory)
    {
        string? password = Environment.GetEnvironmentVariable(PasswordVariable);
        if (string.IsNullOrEmpty(password) && dataDirectory is not null)
        {
            password = GameSettings.Load(Path.Combine(dataDirectory, GameSettings.FileName)).analyticsEndpointPassword;
        }

        TelemetryEndpoint? endpoint = TelemetryEndpoint.TryParse(address, password, out string? problem);
        if (endpoint is null)
        {
            Console.Error.WriteLine($"{command}: --endpoint cannot be used: {problem}.");
        }

        return endpoint;
    }
}
