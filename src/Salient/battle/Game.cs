using Salient.Ai;
using Salient.Engine.Data;
using Salient.Engine.Scenes;
using Salient.Ui;
using Salient.Units;

namespace Salient.Battle;

/// <summary>The battle controller: one per battle, on the persistent object. It owns the money, the
/// trench list, the parsed level file and the opponent; everything else is found by scene searches.</summary>
public sealed partial class Game : Component
{
    /// <summary>The reach of the fortified machine gun's placement circle; the circle's scale too.</summary>
    public static int fortifiedMachineGunPlaceDistance = 25;

    /// <summary>How far from the placement circle's centre, across the ground, a touch places a fortified
    /// machine gun; the circle is drawn with this radius.</summary>
    public static float FortifiedMachineGunReach => fortifiedMachineGunPlaceDistance - 3;

    public static Game instance
    {
        get => (Game)Engine.Hosting.Runtime.CurrentOrNone?.Services.Get(InstanceSlot)!;
        set => Engine.Hosting.Runtime.CurrentOrNone?.Services.Set(InstanceSlot, value);
    }

    // Kept so the look-up, asked for all through a battle, is one array read.
    static readonly int InstanceSlot = Engine.Hosting.RuntimeServices.SlotOf<Game>();

    public GameAI? gameAI;
    public ConfigDocument config = new();
    public Team playerTeam = Team.Allies;
    public int levelid = 1;
    public int trenchCount;
    public Dictionary<Team, float> money = new() { [Team.Axis] = 50f, [Team.Allies] = 50f };
    public MapSelectMode mapSelectMode = MapSelectMode.Nothing;
    public List<Trench> trenches = [];
    public bool showAdWhenTheGameEnds = true;
    public bool gameEnded;
    float moneySpent;
    double startTime, startGameTime;

    /// <summary>Game seconds since the battle began: the battle clock on screen.</summary>
    public double BattleSeconds => Runtime.Clock.Time - startGameTime;
    readonly SceneScan<Cover> coverScan = new();

    /// <summary>Why set-up stopped, for the screen; null while set-up has not failed.</summary>
    public string? setupError;

    /// <summary>Money the player has spent on spawns this battle.</summary>
    public float MoneySpent => moneySpent;

    /// <summary>Units bought and lost by each side in this battle.</summary>
    public readonly BattleFigures figures = new();
}
