using Savorvale.Core;
using Savorvale.Foods;

namespace Savorvale.Gameplay;

// Scaffolding: the public surface other kitchen and level code is written against; its owner fills it in.
public class Client : UsableFunction
{
    public IRestaurant? restaurant;
    public List<Order> orders = new();
    public int index;
    public bool isMan;
    public bool isAsigned;
    public bool clientArrived;
    public bool isClientGo;

    public void ActivateClinet(int idPlace) => throw new NotImplementedException("scaffolding");
    public void InitializedOrder(Orders orders, float clinetWaitingTime) => throw new NotImplementedException("scaffolding");
    public void Go(bool happy) => throw new NotImplementedException("scaffolding");
    public void ActivateCheckMark(int index, int foodIndex, string foodName) => throw new NotImplementedException("scaffolding");
    public void CompleteClientWithBooster() => throw new NotImplementedException("scaffolding");
    public void FillWaitingTime() => throw new NotImplementedException("scaffolding");
}
