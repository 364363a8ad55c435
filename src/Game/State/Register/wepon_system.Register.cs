using NinjaGame.Engine;

namespace NinjaGame.Game;

[StateRegister]
public partial class wepon_system : Component
{
    /// <summary>1 once the starting weapon has been granted.</summary>
    public static int firstgame;

    /// <summary>Mirror of a stored tier-2 flag that nothing writes.</summary>
    public static int have2wepon;

    /// <summary>Mirror of a stored tier-3 flag that nothing writes.</summary>
    public static int have3wepon;

    /// <summary>Mirror of a stored tier-4 flag that nothing writes.</summary>
    public static int have4wepon;

    /// <summary>Mirror of a stored tier-5 flag that nothing writes.</summary>
    public static int have5wepon;

    /// <summary>Mirror of a stored tier-6 flag that nothing writes.</summary>
    public static int have6wepon;

    /// <summary>Mirror of the stored level of weapon node 1.</summary>
    public static int lv1save;

    /// <summary>Mirror of the stored level of weapon node 2a.</summary>
    public static int lv2asave;

    /// <summary>Mirror of the stored level of weapon node 2b.</summary>
    public static int lv2bsave;

    /// <summary>Mirror of the stored level of weapon node 3aa.</summary>
    public static int lv3aasave;

    /// <summary>Mirror of the stored level of weapon node 3ab.</summary>
    public static int lv3absave;

    /// <summary>Mirror of the stored level of weapon node 3ba.</summary>
    public static int lv3basave;

    /// <summary>Mirror of the stored level of weapon node 3bb.</summary>
    public static int lv3bbsave;

    /// <summary>Mirror of the stored level of weapon node 4aa.</summary>
    public static int lv4aasave;

    /// <summary>Mirror of the stored level of weapon node 4ab.</summary>
    public static int lv4absave;

    /// <summary>Mirror of the stored level of weapon node 4ba.</summary>
    public static int lv4basave;

    /// <summary>Mirror of the stored level of weapon node 4bb.</summary>
    public static int lv4bbsave;

    /// <summary>Mirror of the stored level of weapon node 5a.</summary>
    public static int lv5asave;

    /// <summary>Mirror of the stored level of weapon node 5b.</summary>
    public static int lv5bsave;

    /// <summary>Mirror of the stored level of weapon node 6.</summary>
    public static int lv6save;

    /// <summary>Mirror of the stored level of weapon node 6a.</summary>
    public static int lv6asave;

    /// <summary>Mirror of the stored level of weapon node 6b.</summary>
    public static int lv6bsave;

    /// <summary>Mirror of the stored attack value of weapon node 1.</summary>
    public static float atklv1save;

    /// <summary>Mirror of the stored attack value of weapon node 2a.</summary>
    public static float atklv2asave;

    /// <summary>Mirror of the stored attack value of weapon node 2b.</summary>
    public static float atklv2bsave;

    /// <summary>Mirror of the stored attack value of weapon node 3aa.</summary>
    public static float atklv3aasave;

    /// <summary>Mirror of the stored attack value of weapon node 3ab.</summary>
    public static float atklv3absave;

    /// <summary>Mirror of the stored attack value of weapon node 3ba.</summary>
    public static float atklv3basave;

    /// <summary>Mirror of the stored attack value of weapon node 3bb.</summary>
    public static float atklv3bbsave;

    /// <summary>Mirror of the stored attack value of weapon node 4aa.</summary>
    public static float atklv4aasave;

    /// <summary>Mirror of the stored attack value of weapon node 4ab.</summary>
    public static float atklv4absave;

    /// <summary>Mirror of the stored attack value of weapon node 4ba.</summary>
    public static float atklv4basave;

    /// <summary>Mirror of the stored attack value of weapon node 4bb.</summary>
    public static float atklv4bbsave;

    /// <summary>Mirror of the stored attack value of weapon node 5a.</summary>
    public static float atklv5asave;

    /// <summary>Mirror of the stored attack value of weapon node 5b.</summary>
    public static float atklv5bsave;

    /// <summary>Mirror of the stored attack value of weapon node 6.</summary>
    public static float atklv6save;

    /// <summary>Mirror of the stored attack value of weapon node 6a.</summary>
    public static float atklv6asave;

    /// <summary>Mirror of the stored attack value of weapon node 6b.</summary>
    public static float atklv6bsave;

    /// <summary>Mirror of the stored special value of weapon node 2a.</summary>
    public static float splv2asave;

    /// <summary>Mirror of the stored special value of weapon node 2b.</summary>
    public static float splv2bsave;

    /// <summary>Mirror of the stored special value of weapon node 3aa.</summary>
    public static float splv3aasave;

    /// <summary>Mirror of the stored special value of weapon node 3ab.</summary>
    public static float splv3absave;

    /// <summary>Mirror of the stored special value of weapon node 3ba.</summary>
    public static float splv3basave;

    /// <summary>Mirror of the stored special value of weapon node 3bb.</summary>
    public static float splv3bbsave;

    /// <summary>Mirror of the stored special value of weapon node 4aa.</summary>
    public static float splv4aasave;

    /// <summary>Mirror of the stored special value of weapon node 4ab.</summary>
    public static float splv4absave;

    /// <summary>Mirror of the stored special value of weapon node 4ba.</summary>
    public static float splv4basave;

    /// <summary>Mirror of the stored special value of weapon node 4bb.</summary>
    public static float splv4bbsave;

    /// <summary>Mirror of the stored special value of weapon node 5a.</summary>
    public static float splv5asave;

    /// <summary>Mirror of the stored special value of weapon node 5b.</summary>
    public static float splv5bsave;

    /// <summary>Mirror of the stored special value of weapon node 6.</summary>
    public static float splv6save;

    /// <summary>Mirror of the stored special value of weapon node 6a.</summary>
    public static float splv6asave;

    /// <summary>Mirror of the stored special value of weapon node 6b.</summary>
    public static float splv6bsave;

    /// <summary>Mirror of the stored tier-2 attack factor.</summary>
    public static float basicattackADD_Itempsave;

    /// <summary>Mirror of the stored tier-3 attack factor.</summary>
    public static float basicattackADD_I2tempsave;

    /// <summary>Mirror of the stored tier-4 attack factor.</summary>
    public static float basicattackADD_I3tempsave;

    /// <summary>Mirror of the stored sword-stage attack factor.</summary>
    public static float basicattackplussave;

    /// <summary>Mirror of the stored unlock flag of weapon tier 2.</summary>
    public static int active2save;

    /// <summary>Mirror of the stored unlock flag of weapon tier 3.</summary>
    public static int active3save;

    /// <summary>Mirror of the stored unlock flag of weapon tier 4.</summary>
    public static int active4save;

    /// <summary>Mirror of the stored unlock flag of weapon tier 5.</summary>
    public static int active5save;

    /// <summary>Mirror of the stored sword-stage-two flag.</summary>
    public static int swordlvtwosave;

    /// <summary>Mirror of the stored sword-stage-three flag.</summary>
    public static int swordlvthreesave;

    /// <summary>Mirror of the stored sword-stage-four flag.</summary>
    public static int swordlvfoursave;

    /// <summary>Mirror of the stored sword-stage-five flag.</summary>
    public static int swordlvfivesave;
}
