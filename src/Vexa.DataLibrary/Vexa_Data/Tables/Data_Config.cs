namespace Vexa_Data;

/// <summary>The single configuration record.</summary>
public class Data_Config
{
    public float ReviveTime;
    public float xDivideMove;
    public float yDivideMove;

    /// <summary>Copies the three values from another record; an empty packet changes nothing.</summary>
    public void Set_Data(Data_Config? packet)
    {
        if (packet == null)
            return;
        ReviveTime = packet.ReviveTime;
        xDivideMove = packet.xDivideMove;
        yDivideMove = packet.yDivideMove;
    }
}
