using Sparkhop.Engine.UI;

/// <summary>The yes/no dialog with three prepared kinds.</summary>
public class PConfirm : Behaviour
{
    public Button? btNo;
    public Button? btYes;
    public int confirmSw;

    public void setUI(int _sw) { }
    public void BTYes() => PCtr._PConfirm(false, 0);
    public void BTNo() => PCtr._PConfirm(false, 0);
}
