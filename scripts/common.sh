# What run.sh, test.sh and bench.sh share. Source it; it doesn't change the working folder.
set -euo pipefail

root=$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)
export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1

say() { printf '%s\n' "$*" >&2; }
fail() { say "$*"; exit 1; }

# Installs those packages of scripts/packages.txt that a command (run or test) needs and the machine lacks.
install_packages() {
    command -v dotnet >/dev/null || fail "The .NET 10 SDK is needed, and 'dotnet' is not on the PATH."

    local wanted missing=() package
    wanted=$(awk -v use="$1" '!/^#/ { for (i = 2; i <= NF; i++) if ($i == use) print $1 }' "$root/scripts/packages.txt")
    if ! command -v apt-get >/dev/null; then
        say "There is no apt here, so nothing is installed. What these Debian packages hold must be present:" $wanted
        return
    fi

    # A package may be present under a newer name, which then provides the old one.
    local present
    present=$(dpkg-query -W -f '${db:Status-Abbrev}${Package}, ${Provides}\n' | sed -n 's/^ii *//p' | tr -s ', ' '\n')
    for package in $wanted; do
        grep -qxF "$package" <<<"$present" || missing+=("$package")
    done
    [ ${#missing[@]} -gt 0 ] || return 0

    local as_root=()
    if [ "$(id -u)" != 0 ]; then
        command -v sudo >/dev/null || fail "These packages are missing, and installing them needs root: ${missing[*]}"
        as_root=(sudo)
    fi
    say "Installing ${missing[*]}..."
    "${as_root[@]}" apt-get update -qq
    "${as_root[@]}" env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
}

build() {
    say "Building..."
    dotnet build "$root/${1:-Tovarra.slnx}" --configuration Release --verbosity quiet -consoleLoggerParameters:NoSummary >&2
}

# The path of a built program.
program() { printf '%s\n' "$root/artifacts/bin/$1/release/$1.dll"; }

# The game as players start it: compiled ahead of time, so that it does not wait for the JIT to start.
game() { published Tovarra; }

# Compiles a built program ahead of time: the game, unless another project is named. Only assemblies that changed are
# compiled again.
publish() {
    dotnet publish "$root/${1:-src/Desktop/Tovarra.csproj}" --configuration Release --no-build --verbosity quiet \
        -consoleLoggerParameters:NoSummary >&2
}

# The path of a program compiled ahead of time.
published() { printf '%s\n' "$root/artifacts/publish/$1/release/$1.dll"; }

# Builds the game, compiles it ahead of time and packs its content. The build is skipped when no file of the working tree
# has changed since the last one, and the packer skips what is up to date itself.
prepare_game() {
    local stamp="$root/artifacts/game.stamp" tree
    tree=$(tree_state)
    if [ -f "$stamp" ] && [ "$(cat "$stamp")" = "$tree" ] && [ -f "$(game)" ] && [ -f "$(program Quarvel.ContentPack)" ]; then
        pack_content
        return
    fi

    rm -f "$stamp"
    build scripts/game.slnf

    # Neither needs the other, and each leaves cores idle for a while.
    say "Compiling the game for a quick start..."
    publish &
    local compiling=$!
    if ! pack_content; then
        wait "$compiling" || true
        return 1
    fi
    wait "$compiling"
    printf '%s\n' "$tree" >"$stamp"
}

# Every file's path, size and time of change, outside artifacts/ and .git/: what a build could depend on. Folders are left
# out, as making artifacts/ changes the time of the root.
tree_state() {
    (cd "$root" && find . -path ./artifacts -prune -o -path ./.git -prune -o -type f -printf '%P %s %T@\n') |
        LC_ALL=C sort | sha1sum
}

pack_content() { dotnet "$(program Quarvel.ContentPack)" --out "$root/artifacts/content" >&2; }

# The server is not to start afresh each time its last window closes, as it does by default: a window that opened while it
# did, such as the next test's or the next game's on a busy machine, found no display.
on_virtual_display() {
    env -u WAYLAND_DISPLAY xvfb-run --auto-servernum --server-args '-screen 0 2048x1280x24 -noreset' "$@"
}

# The tools of .config/dotnet-tools.json: the tests read a crashed game's core with dotnet-dump.
install_tools() { (cd "$root" && dotnet tool restore >&2); }
