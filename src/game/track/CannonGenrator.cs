using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Shared;

namespace Tavro.Track;

/// <summary>
/// Makes a level's cannon map once: lists every slot of the "HoliMap" platforms as (platform, slot), drops
/// slots at the start and the end of that list, draws the wanted number of distinct slots from the rest and
/// switches their cannons on.
/// </summary>
public sealed class CannonGenrator : Behaviour
{
    private SceneObject[] platform = [];

    /// <summary>Slots dropped from the start of the slot list: the first ones the hero meets.</summary>
    public int noOfSlotsRemoveAtStart = 2;

    public int noOfSlotsRemoveAtEnd;

    /// <summary>Platforms dropped from the end of the platform list.</summary>
    public int noOfPlatformRemoveAtEnd = 1;

    /// <summary>Cannons to switch on; lowered to the slots available.</summary>
    public int amountOfcannons;

    /// <summary>The platforms in use once the map is made.</summary>
    public IReadOnlyList<SceneObject> Platforms => platform;

    public void CannonSetAndLoad()
    {
        platform = GenratePlatforms();
        if (platform.Length == 0 || platform[0].GetComponent<CannonsOnMap>() is not { } first)
        {
            Game.Log.Warning($"No \"{Tags.HoliMap}\" platform with cannon slots is left for the cannon map; the level has no cannons.");
            return;
        }

        var slots = first.doubleCannons.Length;
        var available = slots * platform.Length - noOfSlotsRemoveAtStart - noOfSlotsRemoveAtEnd;
        if (available < amountOfcannons)
        {
            amountOfcannons = Math.Max(available, 0);
        }

        GenrateMap(LocationList(GenrateDefualtList(platform.Length, slots)));
    }

    public SceneObject[] GenratePlatforms()
    {
        var found = new List<SceneObject>(Game.Registry.FindAllWithTag(Tags.HoliMap));
        for (var k = 0; k < noOfPlatformRemoveAtEnd && found.Count > 0; k++)
        {
            found.RemoveAt(found.Count - 1);
        }

        return [.. found];
    }

    public int TotalNumAvlSlots(int noSlotsCannon, int noOfPlatforms) =>
        noSlotsCannon * noOfPlatforms - noOfSlotsRemoveAtStart - noOfSlotsRemoveAtEnd;

    /// <summary>Every (platform, slot) pair, platform by platform.</summary>
    public Vector2[] GenrateDefualtList(int x, int y)
    {
        var all = new Vector2[x * y];
        for (var i = 0; i < x; i++)
        {
            for (var j = 0; j < y; j++)
            {
                all[i * y + j] = new Vector2(i, j);
            }
        }

        return all;
    }

    public List<Vector2> RemoveExtraElements(Vector2[] arrayList)
    {
        var kept = new List<Vector2>(arrayList);
        kept.RemoveRange(0, Math.Min(noOfSlotsRemoveAtStart, kept.Count));
        var atEnd = Math.Min(noOfSlotsRemoveAtEnd, kept.Count);
        kept.RemoveRange(kept.Count - atEnd, atEnd);
        return kept;
    }

    /// <summary>
    /// Draws <see cref="amountOfcannons"/> distinct locations; each draw leaves out the last entry still in the
    /// list unless it is the only one.
    /// </summary>
    public Vector2[] LocationList(Vector2[] allLocations)
    {
        var left = RemoveExtraElements(allLocations);
        var count = Math.Min(amountOfcannons, left.Count);
        var chosen = new Vector2[count];
        for (var k = 0; k < count; k++)
        {
            var index = Game.Random.Range(0, left.Count - 1);
            chosen[k] = left[index];
            left.RemoveAt(index);
        }

        return chosen;
    }

    public void GenrateMap(Vector2[] location)
    {
        foreach (var at in location)
        {
            var slots = platform[(int)at.X].GetComponent<CannonsOnMap>()?.doubleCannons;
            var slot = (int)at.Y;
            if (slots is not null && slot < slots.Length)
            {
                slots[slot].SetActive(true);
            }
        }
    }
}
