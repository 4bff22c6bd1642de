using Scrubdown.Engine;

namespace Scrubdown.Engine.Tests.Storage;

/// <summary>Every write step, with whether the new text is what a reader finds once the write was cut short there.</summary>
public static class CrashSteps
{
    private static readonly Dictionary<AtomicWriteStep, bool> NewStateVisible = new()
    {
        [AtomicWriteStep.TemporaryHalfWritten] = false,
        [AtomicWriteStep.TemporaryWritten] = false,
        [AtomicWriteStep.TemporaryFlushed] = false,
        [AtomicWriteStep.BackupWritten] = false,
        [AtomicWriteStep.Renamed] = true,
    };

    public static TheoryData<AtomicWriteStep, bool> All
    {
        get
        {
            // A step added to the write path without an expectation here fails every crash test.
            Assert.Equal(Enum.GetValues<AtomicWriteStep>().Order(), NewStateVisible.Keys.Order());
            var data = new TheoryData<AtomicWriteStep, bool>();
            foreach (KeyValuePair<AtomicWriteStep, bool> step in NewStateVisible)
            {
                data.Add(step.Key, step.Value);
            }

            return data;
        }
    }

    public static Action<AtomicWriteStep> CrashAt(AtomicWriteStep at)
        => step =>
        {
            if (step == at)
            {
                throw new SimulatedCrash(step.ToString());
            }
        };
}
