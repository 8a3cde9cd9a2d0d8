using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// Dresses a villager the first time it shows: from the pieces authored under its figure (all switched off) it
/// switches on a head piece, hair, things in its hands, sometimes a face or other piece, and one body look, by
/// the kind of villager, so a crowd of one template never looks like copies. Mentors are never dressed.
/// </summary>
public sealed class RandomAccessoriesNPC : Component
{
    /// <summary>The chance, out of 100, of a face piece or another piece.</summary>
    public const int PieceChance = 60;

    public NPCType npcType;
    public List<Transform> headAccessories = new();
    public List<Transform> hair = new();
    public List<Transform> leftHand = new();
    public List<Transform> rightHand = new();
    public List<Transform> normalArms = new();
    public List<Transform> faceAccessories = new();
    public List<Transform> otherAccesories = new();
    public List<Transform> heads = new();
    public List<Transform> bodies = new();
    public List<BodyRaceParts> allBodyTypePart = new();
    public List<BodyChildrenRaceParts> allChildrenParts = new();

    private bool equipedAlready;

    // Dressed from a generator of its own, so a crowd of villagers leaves the level's shared chance untouched and
    // each villager wears the same every time the level is played.
    private Random? _looks;

    public bool EquipedAlready => equipedAlready;

    protected override void OnEnable()
    {
        if (equipedAlready)
        {
            return;
        }
        equipedAlready = true;
        _looks = Helpers.OwnGenerator(Transform.Path);
        switch (npcType)
        {
            case NPCType.HippieMale:
                One(hair);
                Sometimes(faceAccessories);
                Sometimes(otherAccesories);
                Hands();
                BodyRace();
                break;
            case NPCType.HippieFemale:
                One(headAccessories);
                One(hair);
                Sometimes(otherAccesories);
                Hands();
                BodyRace();
                break;
            case NPCType.FarmerMale:
                One(headAccessories);
                Sometimes(faceAccessories);
                Sometimes(otherAccesories);
                One(hair);
                Hands();
                BodyRace();
                break;
            case NPCType.FarmerFemale:
                One(headAccessories);
                One(hair);
                Hands();
                Sometimes(faceAccessories);
                Sometimes(otherAccesories);
                BodyRace();
                break;
            case NPCType.Child:
                ChildRace();
                OnlyOne(bodies);
                OnlyOne(heads);
                break;
        }
    }

    private void One(List<Transform> pieces)
    {
        if (pieces.Count > 0)
        {
            pieces[_looks!.Next(pieces.Count)]?.SceneObject.SetActive(true);
        }
    }

    private void Sometimes(List<Transform> pieces)
    {
        if (Helpers.RandomChance(_looks!, PieceChance))
        {
            One(pieces);
        }
    }

    private void Hands()
    {
        One(rightHand);
        One(leftHand);
    }

    private void BodyRace()
    {
        if (allBodyTypePart.Count > 0)
        {
            ShowAll(allBodyTypePart[_looks!.Next(allBodyTypePart.Count)].raceBodyTypes);
        }
    }

    private void ChildRace()
    {
        if (allChildrenParts.Count == 0)
        {
            return;
        }
        var look = allChildrenParts[_looks!.Next(allChildrenParts.Count)];
        ShowAll(look.raceBodyTypes);
        One(look.raceHairTypes);
    }

    private void OnlyOne(List<Transform> pieces)
    {
        foreach (var piece in pieces)
        {
            piece?.SceneObject.SetActive(false);
        }
        One(pieces);
    }

    private static void ShowAll(List<Transform> pieces)
    {
        foreach (var piece in pieces)
        {
            piece?.SceneObject.SetActive(true);
        }
    }
}
