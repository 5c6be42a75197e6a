#!/usr/bin/env bash
# Publishes the builds players get and plays them, each on an X server of its own (Xvfb):
#   - the Windows build (win-x64) under Wine: headless auto-play, a minute of real play in its window with real
#     clicks on the shapes, COLLECT and the shop, and the input scene with clicks at known points;
#   - the Linux build (linux-x64), copied to another folder and started from yet another one: a few seconds of play
#     and a clean quit;
#   - the Release build for development (dotnet build -c Release): its code compiled ahead of time, and a short
#     headless play on the installed runtime.
# The checks are the tests in tests/Mirelo.Desktop.Tests/Published; this prints their summary line
# ("Passed!  - Failed: 0, Passed: 4, ..."). The runtime runs with its defaults: no runtime setting is made here, and
# DOTNET_EnableWriteXorExecute is cleared.
#
# Needs the .NET SDK, Xvfb and xdotool; Wine (the wine or wine64 command) for the Windows build, which is left
# out, with a line saying so, where there is none (with --need-wine that fails the check, as in CI).
# Options: --dist DIR (default dist/) for the published folders.
set -uo pipefail
cd "$(dirname "$0")/.."

dist=dist
need_wine=0
while [ $# -gt 0 ]; do
    case "$1" in
        --dist) dist=$2; shift 2 ;;
        --need-wine) need_wine=1; shift ;;
        *) echo "usage: $0 [--dist DIR] [--need-wine]" >&2; exit 2 ;;
    esac
done

dist=$(realpath -m "$dist")
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1
unset DOTNET_EnableWriteXorExecute

wine=""
for candidate in wine wine64 /usr/lib/wine/wine64; do
    if command -v "$candidate" >/dev/null 2>&1; then
        wine=$(command -v "$candidate")
        break
    fi
done

publish() {
    local rid=$1
    local started=$SECONDS
    if ! dotnet publish src/Mirelo.Desktop -c Release -r "$rid" -o "$dist/$rid" -v quiet -nologo >"$work/publish-$rid.log" 2>&1; then
        cat "$work/publish-$rid.log"
        echo "check-builds: publishing $rid failed"
        return 1
    fi
    echo "check-builds: published $rid to $dist/$rid in $((SECONDS - started)) s"
}

work=$(mktemp -d)
wineserver=""
cleanup() {
    # Wine's server and the helpers it started for this prefix end with it; nothing of another prefix is touched.
    if [ -n "$wineserver" ] && [ -n "${WINEPREFIX:-}" ]; then
        "$wineserver" -k >/dev/null 2>&1 || true
    fi
    rm -rf "$work"
}
trap cleanup EXIT

publish linux-x64 || exit 1
export MIRELO_CHECK_LINUX_BUILD="$dist/linux-x64"

# The Release build for development (what the README's dotnet run starts) is compiled ahead of time on Linux x64.
started=$SECONDS
if ! dotnet build src/Mirelo.Desktop -c Release -v quiet -nologo >"$work/build-release.log" 2>&1; then
    cat "$work/build-release.log"
    echo "check-builds: the Release build failed"
    exit 1
fi
echo "check-builds: built Release in $((SECONDS - started)) s"
export MIRELO_CHECK_RELEASE_BUILD="$PWD/src/Mirelo.Desktop/bin/Release/net10.0"

if [ -n "$wine" ]; then
    publish win-x64 || exit 1
    # A prefix of this run's own, prepared once here; every start of the game below reuses it.
    export WINEPREFIX="$work/wine-prefix"
    export WINEDEBUG=-all
    for candidate in wineserver "$(dirname "$wine")/wineserver" /usr/lib/wine/wineserver; do
        if command -v "$candidate" >/dev/null 2>&1; then
            wineserver=$(command -v "$candidate")
            break
        fi
    done
    started=$SECONDS
    # No installer of Wine's own .NET (Mono) or web engine (Gecko) is offered while the prefix is made (only then:
    # Wine loads the game's IL-only assemblies through its mscoree). A program that crashes prints Wine's report and
    # ends instead of waiting behind a crash dialog that nobody closes.
    if ! WINEDLLOVERRIDES="mscoree,mshtml=" xvfb-run -a -s "-screen 0 1280x1024x24" "$wine" wineboot --init >"$work/wineboot.log" 2>&1 ||
        ! "$wine" reg add 'HKCU\Software\Wine\WineDbg' /v ShowCrashDialog /t REG_DWORD /d 0 /f >>"$work/wineboot.log" 2>&1; then
        cat "$work/wineboot.log"
        echo "check-builds: Wine could not prepare its prefix"
        exit 1
    fi
    [ -n "$wineserver" ] && "$wineserver" -w
    echo "check-builds: $("$wine" --version 2>/dev/null) prepared its prefix in $((SECONDS - started)) s"
    export MIRELO_CHECK_WINDOWS_BUILD="$dist/win-x64" MIRELO_CHECK_WINE="$wine"
elif [ "$need_wine" -eq 1 ]; then
    echo "check-builds: Wine is not installed (apt-get install wine64), and the Windows build must be checked"
    exit 1
else
    echo "check-builds: Wine is not installed (apt-get install wine64): the Windows build is not checked"
fi

dotnet test tests/Mirelo.Desktop.Tests --filter "FullyQualifiedName~Mirelo.Desktop.Tests.Published"
