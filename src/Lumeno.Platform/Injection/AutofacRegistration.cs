using Autofac;
using Autofac.Builder;
using Autofac.Core;

namespace Lumeno.Platform.Injection;

/// <summary>
/// Turns one of our bindings into Autofac registrations. Autofac resolves and shares; creation order, disposal,
/// initializing and ticking stay ours, so every registration it creates is externally owned and reported to the
/// container that owns the scope it was created in.
/// </summary>
internal static class AutofacRegistration
{
    /// <param name="perScope">One instance in every scope that asks (copied and moved bindings) instead of one in the registering scope.</param>
    /// <param name="ownerKey">Key under which each scope holds its own <see cref="Container"/>.</param>
    public static void Register(ContainerBuilder builder, Binding binding, bool perScope, object ownerKey)
    {
        var decorated = binding.Decorations.Select(d => d.Service).Distinct().ToArray();
        var plain = binding.Services.Except(decorated).ToArray();
        switch (binding.Source)
        {
            case BindingSource.Instance:
                var instance = builder.RegisterInstance(binding.Instance!).As(plain).Keyed(binding.Key, binding.Type).ExternallyOwned();
                foreach (var service in decorated)
                {
                    instance.Keyed(InnerKey(binding, service, 0), service);
                }

                break;
            case BindingSource.Constructor:
                var activator = new ConstructorActivator(binding.Type, binding.Arguments);
                var made = RegistrationBuilder.ForDelegate(binding.Type, (context, _) => activator.Activate(context))
                    .As(plain)
                    .Keyed(binding.Key, binding.Type);
                Share(made, binding, decorated, perScope, ownerKey);
                AddCreatedAction(made, binding, ownerKey);
                builder.RegisterCallback(registry => RegistrationBuilder.RegisterSingleComponent(registry, made));
                break;
            case BindingSource.Method:
                var factory = binding.Factory!;
                var method = RegistrationBuilder.ForDelegate(binding.Type, (context, _) => factory(context.ResolveKeyed<Container>(ownerKey)))
                    .As(plain)
                    .Keyed(binding.Key, binding.Type);
                Share(method, binding, decorated, perScope, ownerKey);
                AddCreatedAction(method, binding, ownerKey);
                builder.RegisterCallback(registry => RegistrationBuilder.RegisterSingleComponent(registry, method));
                break;
        }

        foreach (var service in decorated)
        {
            RegisterDecorators(builder, binding, service, perScope, ownerKey);
        }
    }

    private static void RegisterDecorators(ContainerBuilder builder, Binding binding, Type service, bool perScope, object ownerKey)
    {
        var chain = binding.Decorations.Where(d => d.Service == service).ToList();
        for (var level = 0; level < chain.Count; level++)
        {
            var innerKey = InnerKey(binding, service, level);
            var activator = new ConstructorActivator(chain[level].Decorator, Array.Empty<object>(), service, innerKey);
            var decorator = RegistrationBuilder.ForDelegate(chain[level].Decorator, (context, _) => activator.Activate(context));
            if (level == chain.Count - 1)
            {
                decorator.As(service);
            }
            else
            {
                decorator.Keyed(InnerKey(binding, service, level + 1), service);
            }

            Share(decorator, binding, Array.Empty<Type>(), perScope, ownerKey);
            builder.RegisterCallback(registry => RegistrationBuilder.RegisterSingleComponent(registry, decorator));
        }
    }

    private static void Share<TLimit, TActivatorData, TStyle>(
        IRegistrationBuilder<TLimit, TActivatorData, TStyle> registration,
        Binding binding,
        Type[] decorated,
        bool perScope,
        object ownerKey)
        where TLimit : notnull
    {
        if (perScope)
        {
            registration.InstancePerLifetimeScope();
        }
        else
        {
            registration.SingleInstance();
        }

        foreach (var service in decorated)
        {
            registration.Keyed(InnerKey(binding, service, 0), service);
        }

        // Activation handlers run once the whole graph of a request is built, dependencies first, so the
        // owner's list is in creation order and a reverse walk disposes dependents before what they use.
        registration.ExternallyOwned()
            .OnActivated(e => e.Context.ResolveKeyed<Container>(ownerKey).Track(e.Instance));
    }

    private static void AddCreatedAction<TActivatorData, TStyle>(
        IRegistrationBuilder<object, TActivatorData, TStyle> registration,
        Binding binding,
        object ownerKey)
    {
        if (binding.OnCreated is { } action)
        {
            registration.OnActivating(e => action(e.Context.ResolveKeyed<Container>(ownerKey), e.Instance));
        }
    }

    private static object InnerKey(Binding binding, Type service, int level) => (binding.Key, service, level);
}
