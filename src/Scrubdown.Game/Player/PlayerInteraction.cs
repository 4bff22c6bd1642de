using System.Collections;
using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// The player's hands: every frame a small box cast from the screen centre selects what the held tool suits and
/// switches the context buttons; the buttons collect, switch tools, spawn and carry the bucket, refill it at a
/// tap, rinse the mop, swing the axe, mop, and open doors whose volume the player stands in.
/// </summary>
public class PlayerInteraction : Component
{
    /// <summary>Half the edge of the selection cast's box, in metres.</summary>
    public const float CastHalfExtent = 0.07f;

    /// <summary>Name of the water bucket's template.</summary>
    public string waterBucket = "WaterBucket";
    public GameObject? interactBtn;
    public GameObject? collectBtn;
    public GameObject? mop;
    public GameObject? trashBin;
    public GameObject? emptyHands;
    public GameObject? axe;

    /// <summary>The held models the tools build themselves, by their place in <see cref="ToolRegistry.All"/>.</summary>
    public GameObject?[] heldModels = new GameObject?[ToolRegistry.All.Count];
    public Animator? mopeAnime;
    public Mope? mopeScript;
    public Axe? axeScript;
    public Animator? trashAnimator;
    public IInteractable? currentInteractable;
    /// <summary>
    /// Holds what the last cast hit even when the held tool does not suit it; HasSelection tells
    /// whether it was also highlighted.
    /// </summary>
    public ICollectable? collectable;
    public CarryController? carriableController;
    public float raycastDistance = 2.2f;
    public WaterBucket? currentSceneBucket;

    /// <summary>The camera the selection cast starts from; the main camera when null.</summary>
    public Camera? viewCamera;

    private static readonly Vector3 CastHalfExtents = new(CastHalfExtent);

    /// <summary>The tool whose own model is in hand, or null.</summary>
    public ITool? HeldTool()
    {
        IReadOnlyList<ITool> tools = ToolRegistry.All;
        for (int i = 0; i < tools.Count; i++)
        {
            if (ToolRegistry.InHand(tools[i], this))
            {
                return tools[i];
            }
        }

        return null;
    }

    /// <summary>The held model <paramref name="tool"/> built itself, or null.</summary>
    public GameObject? HeldModel(ITool tool)
    {
        int index = ToolRegistry.IndexOf(tool);
        return index >= 0 && index < heldModels.Length ? heldModels[index] : null;
    }

    /// <summary>Whether something suitable was selected by the last frame's cast (the collect button shows).</summary>
    public bool HasSelection { get; private set; }

    /// <summary>Whether the bucket may be refilled now: by the last frame's cast, a tap aimed at with the bucket carried.</summary>
    public bool CanRefill { get; private set; }

    /// <summary>Whether the mop may be rinsed now: by the last frame's cast, the bucket's clean water aimed at with a mop able to clean.</summary>
    public bool CanRinse { get; private set; }

    /// <summary>Whether, by the last frame's cast, the mop is held over a bucket that is empty or spent (the fill prompt shows).</summary>
    public bool NeedsFilling { get; private set; }

    protected override void Awake() => emptyHands?.SetActive(true);

    protected override void Start()
    {
        StartCoroutine(RestorePosition());

        // The bucket is built with the scene, under a switched-off holder, and handed out when the player first asks
        // for one: building it mid-play took over a megabyte in one frame.
        if (!currentSceneBucket.IsAlive() && GameRuntime.Current?.Templates.Contains(waterBucket) == true)
        {
            var holder = new GameObject("SpareBucket");
            holder.SetActive(false);
            spareBucket = GameObject.Instantiate(waterBucket, holder.Transform);
        }
    }

    private GameObject? spareBucket;

    private GameObject NewBucket()
    {
        GameObject? spare = spareBucket;
        spareBucket = null;
        if (!spare.IsAlive())
        {
            return GameObject.Instantiate(waterBucket);
        }

        Transform holder = spare!.Transform.Parent!;
        spare.Transform.SetParent(null, worldPositionStays: false);
        Destroy(holder.GameObject);
        return spare;
    }

    private IEnumerator RestorePosition()
    {
        // The position is requested about a quarter of a second after Start, so code that reads
        // the Transform earlier sees the pose from before the load.
        yield return new WaitForSeconds(0.25f);
        SaveData.GetPlayerPos(Transform);
    }

    /// <summary>
    /// The event is static, so OnDisable must remove this handler; otherwise the event would keep a
    /// disabled player reachable and go on saving its position.
    /// </summary>
    protected override void OnEnable() => GamePlay.progressCheckpointSaved += SavePosition;

    protected override void OnDisable() => GamePlay.progressCheckpointSaved -= SavePosition;

    private void SavePosition() => SaveData.SavePlayerPos(Transform);

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            SavePosition();
        }
    }

    protected override void OnApplicationQuit() => SavePosition();

    /// <summary>The selection cast: a box of edge 0.14 m along the view ray, skipping "Ignore Raycast".</summary>
    public bool SelectionCast(out RaycastHit hit)
    {
        Camera? camera = viewCamera ?? Camera.Main;
        if (camera is null)
        {
            hit = default;
            return false;
        }

        Transform view = camera.Transform;
        Vector3 origin = view.Position + (view.Forward * camera.NearClip);
        // The box stays aligned to the world axes however the view turns. Its centre travels up to
        // raycastDistance from the near plane, not from the camera itself.
        return Physics.BoxCast(origin, CastHalfExtents, view.Forward, out hit, Quaternion.Identity, raycastDistance, Layers.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal);
    }

    protected override void Update()
    {
        if (collectable is not null)
        {
            collectable.DeSelect();
            collectable = null;
        }

        bool selected = false;
        UIManager? ui = UIManager.Instance;
        if (SelectionCast(out RaycastHit hit) && hit.Collider is not null)
        {
            Collider collider = hit.Collider;
            collectable = collider.GetComponent<ICollectable>();
            Litter? litter = collider.GetComponent<Litter>();
            bool bucketCarried = currentSceneBucket.IsAlive() && carriableController is not null
                && currentSceneBucket.carriableObject is not null && carriableController.carried.Contains(currentSceneBucket.carriableObject);
            CanRefill = HandRules.CanRefill(collider.GetComponent<WaterTap>() is not null, currentSceneBucket.IsAlive(), bucketCarried);
            bool mopInHand = ToolRegistry.InHand(ToolRegistry.Mop, this);
            bool waterAimed = collider.GameObject.CompareTag("BucketWater");
            // Water outside a bucket is always fit to rinse in; a bucket's only while its fill lasts.
            bool cleanWater = waterAimed && collider.GetComponentInParent<WaterBucket>() is not { HasCleanWater: false };
            CanRinse = HandRules.CanRinse(mopInHand, mopeScript?.collider is not null && mopeScript.collider.Enabled, waterAimed, cleanWater);
            NeedsFilling = HandRules.NeedsFilling(mopInHand, waterAimed, cleanWater);
            if (ui is not null)
            {
                SetShown(ui.refilBtn, CanRefill);
                SetShown(ui.cleanMopeBtn, CanRinse);
                SetShown(ui.fillBucketPopup, NeedsFilling);
            }

            // The bin takes litter, empty hands take the rest.
            if (collectable is not null && HeldTool() is { } held && held.Collects(litter is not null))
            {
                collectable!.Select();
                selected = true;
            }
        }

        HasSelection = selected;
        SetShown(collectBtn, selected);
        if (ui is not null && carriableController is not null)
        {
            bool handsEmpty = emptyHands is not null && emptyHands.ActiveInHierarchy;
            bool inRange = carriableController.interactionController?.interactableInRange is not null;
            SetShown(ui.pickBtn, inRange && handsEmpty && carriableController.carried.Count == 0);
            SetShown(ui.dropBtn, carriableController.carried.Count > 0 && handsEmpty);
        }
    }

    private static void SetShown(GameObject? button, bool shown)
    {
        // Update calls this each frame, so SetActive is skipped when the button is already in the
        // wanted state.
        if (button is not null && button.ActiveSelf != shown)
        {
            button.SetActive(shown);
        }
    }

    public void Collect()
    {
        GamePlay? gamePlay = GamePlay.Instance;
        gamePlay?.PlaySound(gamePlay.itemCollect);
        HeldTool()?.Collected(this);

        collectable?.Collect();
    }

    public void Refill()
    {
        if (!SelectionCast(out RaycastHit hit) || hit.Collider is null)
        {
            return;
        }

        WaterTap? tap = hit.Collider.GetComponent<WaterTap>();
        // Force 0 leaves just the upward part of the toss, so the object is not thrown forward.
        // The drop comes first, so the tap is handed the bucket after the carry controller has let
        // go.
        carriableController?.Drop(0f);
        tap?.RefilBucket(currentSceneBucket);
    }

    public void Mopping(bool active) => mopeAnime?.SetBool("Mopping", active);

    public void HitAxe() => axeScript?.Hit();

    public void CleanMope()
    {
        if (!SelectionCast(out RaycastHit hit) || hit.Collider is null || !hit.Collider.GameObject.CompareTag("BucketWater"))
        {
            return;
        }

        WaterBucket? bucket = hit.Collider.GetComponentInParent<WaterBucket>();
        if (bucket is not null)
        {
            // Empty or spent water leaves the mop as filthy as it was; the fill prompt is up while it is aimed at.
            if (!bucket.CleanMope())
            {
                return;
            }

            GamePlay? gamePlay = GamePlay.Instance;
            gamePlay?.PlaySound(gamePlay.mopeCleaning);
        }

        if (GamePlay.Instance is { } run)
        {
            run.tally.rinses++;
        }

        mopeScript?.Clean();
    }

    public void SelectItem(GameObject? obj)
    {
        if (carriableController is not null && carriableController.carried.Count > 0)
        {
            carriableController.Drop(1f);
        }

        IReadOnlyList<ITool> tools = ToolRegistry.All;
        for (int i = 0; i < tools.Count; i++)
        {
            GameObject? held = tools[i].Held(this);
            held?.SetActive(held == obj);
        }

        UIManager.Instance?.cleanMopePopup?.SetActive(obj is not null && obj == mop && mopeScript is not null && mopeScript.isDirty);
        GamePlay? gamePlay = GamePlay.Instance;
        gamePlay?.PlaySound(gamePlay.menuSelect);
        if (ToolRegistry.Holding(this, obj)?.PickedEvent is { } picked)
        {
            AdsManager.SendAnalyticsEvent(picked);
        }
    }

    public void SpwnWaterBucket()
    {
        AdsManager.SendAnalyticsEvent(ToolRegistry.Bucket.PickedEvent!);
        bool existed = currentSceneBucket.IsAlive();
        SelectItem(emptyHands);
        if (existed)
        {
            return;
        }

        GameObject bucket = NewBucket();
        bucket.Transform.Position = Transform.Position + Transform.Forward;
        currentSceneBucket = bucket.GetComponent<WaterBucket>();
        CarriableObject? carriable = bucket.GetComponent<CarriableObject>();
        CarryController? controller = GetComponentInChildren<CarryController>() ?? carriableController;
        if (carriable is not null && controller is not null)
        {
            controller.Pick(carriable);
        }
    }

    /// <summary>Whether the door the player stands at may be opened now: entered and not yet opened from here (the open button shows).</summary>
    public bool CanInteract { get; private set; }

    public void Interact()
    {
        currentInteractable?.Interact();
        ShowInteract(false);
    }

    private void ShowInteract(bool can)
    {
        CanInteract = can;
        interactBtn?.SetActive(can);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        IInteractable? interactable = other.GetComponent<IInteractable>();
        if (interactable is null)
        {
            return;
        }

        currentInteractable = interactable;
        ShowInteract(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        IInteractable? interactable = other.GetComponent<IInteractable>();
        if (interactable is not null && interactable == currentInteractable)
        {
            ShowInteract(false);
            currentInteractable = null;
        }
    }

    /// <summary>Opens or closes the tool wheel; opening sends "Inventory_clk".</summary>
    public void ToggleToolMenu()
    {
        CircularItemMenu? menu = GamePlay.Instance?.circleMenu;
        if (menu is null)
        {
            return;
        }

        // IsOpen has to be read before Toggle flips it, or closing would be reported instead of
        // opening.
        if (!menu.IsOpen)
        {
            AdsManager.SendAnalyticsEvent("Inventory_clk");
        }

        menu.Toggle();
    }
}
