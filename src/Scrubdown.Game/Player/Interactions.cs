namespace Scrubdown.Game;

/// <summary>Something the player collects with the right tool after selecting it.</summary>
public interface ICollectable
{
    void Collect();

    void Select();

    void DeSelect();
}

/// <summary>Something the player interacts with (doors, taps).</summary>
public interface IInteractable
{
    void Interact();
}

/// <summary>Something the player picks up and drops (bodies, the bucket).</summary>
public interface IPickandDropable
{
    void Pick();

    void Drop();
}

#pragma warning disable IDE1006 // The record interface keeps the names the save format documents.
/// <summary>An object that carries its own progress record.</summary>
public interface Saveable<T>
{
    T savedData { get; }

    void Save();

    void Load();
}
#pragma warning restore IDE1006
