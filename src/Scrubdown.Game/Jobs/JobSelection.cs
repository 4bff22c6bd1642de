using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>Picks the job the gameplay scene builds: the chosen one when its file is playable, else the first playable job.</summary>
public static class JobSelection
{
    public static JobFile JobToBuild(GameSession session)
    {
        ArgumentNullException.ThrowIfNull(session);
        JobLoadResult chosen = JobCatalog.Load(session.CurrentJobId);
        if (chosen.Job is JobFile job)
        {
            return job;
        }

        foreach (JobFile playable in JobCatalog.Playable())
        {
            Log.Warning($"The job \"{session.CurrentJobId}\" cannot be played; building \"{playable.Id}\" instead.");
            session.CurrentJobId = playable.Id;
            return playable;
        }

        throw new InvalidOperationException($"No job can be played: the job files in {JobCatalog.Folder} are missing or refused ({string.Join("; ", chosen.Errors)}).");
    }
}
