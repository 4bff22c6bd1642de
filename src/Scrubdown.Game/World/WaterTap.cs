using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>A tap: fills the bucket placed under it while the water runs for 4 s.</summary>
public class WaterTap : Component
{
    public Transform? bucketPosition;
    public GameObject? waterParticle;

    /// <summary>The site the tap belongs to, from 0: the bot fills the bucket only at taps of the sites it has opened.</summary>
    public int site;

    public void RefilBucket(WaterBucket? waterBucket)
    {
        if (!waterBucket.IsAlive())
        {
            return;
        }

        waterBucket.StartCoroutine(waterBucket.FillSequence());
        if (GamePlay.Instance is { } run)
        {
            run.tally.refills++;
        }
        if (bucketPosition is not null)
        {
            waterBucket.Transform.SetPositionAndRotation(bucketPosition.Position, bucketPosition.Rotation);
        }

        waterParticle?.SetActive(true);
        Invoke(nameof(StopWater), WaterBucket.FillSeconds);
    }

    private void StopWater() => waterParticle?.SetActive(false);
}
