#!/usr/bin/env bash
# Writes the seconds that each class of the game's tests took to scripts/game-test-times.txt, from the .trx files of a run
# of every test, which scripts/run-tests.sh splits the game's tests by:
#   rm -rf artifacts/test-results && ./test.sh --logger trx && scripts/game-test-times.sh artifacts/test-results/*.trx
# The game's tests run one after another in their process, so a class is given the time from the end of the test before
# its test to that test's end: its fixtures' setting up is then its own, as it is in the process's time. A class's time
# changes by half from one run to another on a busy machine, so the files of several runs may be given: each class then
# has the mean of its times, one from each file that holds it.
source "$(dirname "$0")/common.sh"

[ $# -gt 0 ] || fail "Name the .trx files of a run of every test."
table="$root/scripts/game-test-times.txt"

# One line a test of the game's, "file seconds class", and one for the start of each file's run, "file seconds -": the end
# of a test and the start of a run are in seconds since a day of their own count, with their offset from UTC taken off.
awk '
    function seconds(stamp,   year, month, day, offset) {
        year = substr(stamp, 1, 4) + 0; month = substr(stamp, 6, 2) + 0; day = substr(stamp, 9, 2) + 0
        if (month <= 2) { year--; month += 12 }
        day += 365 * year + int(year / 4) - int(year / 100) + int(year / 400) + int((153 * (month - 3) + 2) / 5)
        match(stamp, /[+-][0-9][0-9]:[0-9][0-9]$/)
        offset = (substr(stamp, RSTART + 1, 2) * 3600 + substr(stamp, RSTART + 4, 2) * 60) * (substr(stamp, RSTART, 1) "1")
        return day * 86400 + substr(stamp, 12, 2) * 3600 + substr(stamp, 15, 2) * 60 + substr(stamp, 18, RSTART - 18) - offset
    }
    function attribute(line, name,   at) {
        at = index(line, " " name "=\"")
        if (!at) return ""
        line = substr(line, at + length(name) + 3)
        return substr(line, 1, index(line, "\"") - 1)
    }
    FNR == 1 { file++ }
    /<Times / { printf "%d %.3f -\n", file, seconds(attribute($0, "start")) }
    /<UnitTestResult / { ended[file, attribute($0, "testId")] = seconds(attribute($0, "endTime")) }
    /<UnitTest / { id = attribute($0, "id") }
    /<TestMethod / && attribute($0, "className") ~ /^Quarvel\.Tests\./ && (file, id) in ended {
        printf "%d %.3f %s\n", file, ended[file, id], attribute($0, "className")
    }
' "$@" |
    sort -k1,1n -k2,2n |
    awk '
        $1 != file { file = $1; last = $2 }
        $3 != "-" { took[$3] += $2 - last; last = $2; if (!(($1, $3) in seen)) { seen[$1, $3]; runs[$3]++ } }
        END { for (class in took) printf "%.1f %s\n", took[class] / runs[class], class }
    ' |
    sort -k1,1nr -k2,2 >"$table.new"

[ -s "$table.new" ] || { rm -f "$table.new"; fail "None of these files holds a test of the game's."; }
mv "$table.new" "$table"
say "Wrote the times of $(wc -l <"$table") classes to $table."
