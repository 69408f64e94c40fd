using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>Customers come and go: none stays in the store past a bound.</summary>
public sealed partial class StoreChecker
{
    Dictionary<Component, double> customerSince = new(), customerNext = new();
    readonly HashSet<Component> customersReported = new();

    /// <summary>The longest any customer has been in the store so far, in game seconds.</summary>
    public double LongestCustomerSeconds { get; private set; }

    void CheckCustomers(double now)
    {
        customerNext.Clear();
        for (int i = 0; i < customers.Count; i++)
        {
            var c = customers[i];
            double since = customerSince.TryGetValue(c, out double s) ? s : now;
            customerNext[c] = since;
            double age = now - since;
            if (age > LongestCustomerSeconds) LongestCustomerSeconds = age;
            if (age > MaxCustomerSeconds && customersReported.Add(c))
                Broken("a customer past its time", $"{Where(c.SceneObject)} has been in the store for {age:0} s (bound {MaxCustomerSeconds:0} s)");
        }
        (customerSince, customerNext) = (customerNext, customerSince);
        if (customersReported.Count > 0) customersReported.RemoveWhere(c => c.IsDestroyed);
    }
}
